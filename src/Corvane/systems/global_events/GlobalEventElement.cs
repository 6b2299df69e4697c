/// <summary>One designer-named global event.</summary>
[Serializable]
public sealed class GlobalEventElement
{
    /// <summary>Название события (на английском, без пробелов и специальных символов)</summary>
    public string name = "";

    public GlobalEventElement()
    {
    }

    public GlobalEventElement(string name) => this.name = name;
}
