using Platform.SceneGraph;

namespace Corvane.Miscellaneous;

/// <summary>A designer's note on a scene object; no run-time behaviour.</summary>
public sealed class InspectorComment : Component
{
    public string note = "Чтобы добавить комментарий, нажмите кнопку \"Изменить комментарий\".";

    public bool lockEdit = true;

    public void SaveComment() => lockEdit = true;

    public void EditComment() => lockEdit = false;
}
