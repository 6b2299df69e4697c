/*
 * Writes a value by reflection into the field named by _attributeSource; a missing field or a
 * refused write is logged instead of being thrown to the caller.
 */
using System.Reflection;

namespace Gameplay.GdPanel;

/// <summary>An element bound to a field, which it writes by name on the object's run-time type.</summary>
public abstract class GDPanelElementField : GDPanelElement
{
    public virtual void SetValue(object value)
    {
        if (_originObj == null)
            return;
        var field = GDPanelMembers.FindField(_originObj.GetType(), _attributeSource);
        if (field == null)
        {
            World.Log.Error($"{GetType().Name} - no field '{_attributeSource}' on {_originObj.GetType().FullName}");
            return;
        }
        try
        {
            // A static field has no instance to write to, so reflection gets null as the target.
            field.SetValue(field.IsStatic ? null : _originObj, value);
        }
        catch (Exception e) when (e is ArgumentException or FieldAccessException or TargetException)
        {
            World.Log.Error($"{GetType().Name} - cannot write {_attributeSource}: {e.Message}");
        }
    }

    public void InitAndSetValue(string description, object value, object obj, string fieldName)
    {
        // Binding comes first, because SetValue returns without writing while _originObj is null.
        Initialization(description, obj, fieldName);
        SetValue(value);
    }
}
