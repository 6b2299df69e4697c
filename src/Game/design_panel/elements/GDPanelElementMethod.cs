using System.Reflection;
using Platform.SceneGraph;
using Platform.UI;

namespace Gameplay.GdPanel;

/// <summary>A button that calls a parameterless method of the object; without one, a click does nothing.</summary>
public sealed class GDPanelElementMethod : GDPanelElement
{
    internal Button? _button;

    [NotCloned] private MethodInfo? _method;
    [NotCloned] private bool _listening;

    /// <summary>The method the button calls, if one was found.</summary>
    public MethodInfo? Method => _method;

    public override void Initialization(string description, object obj, string source)
    {
        base.Initialization(description, obj, source);
        AfterInitialization();
    }

    public void AfterInitialization()
    {
        _method = _originObj == null ? null : GDPanelMembers.FindParameterlessMethod(_originObj.GetType(), _attributeSource);
        if (_listening || !_button.IsAlive())
            return;
        _button.Clicked += Call;
        _listening = true;
    }

    private void Call()
    {
        // The owner may have gone with its scene while the panel stayed open.
        if (_method == null || _originObj is Component { Destroyed: true })
            return;
        try
        {
            _method.Invoke(_method.IsStatic ? null : _originObj, null);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            World.Log.Error($"{nameof(GDPanelElementMethod)} - {_attributeSource} failed: {e.InnerException}");
        }
    }
}
