namespace Platform.Animation;

/// <summary>
/// A method called by name on the behaviours of the animator's object when the clip passes
/// <see cref="Time"/> (normalised, 0 to 1), with an optional string or float argument.
/// </summary>
public sealed class ClipEvent
{
    internal ClipEvent(float time, string method, string? text, float? number)
    {
        Time = time;
        Method = method;
        Text = text;
        Number = number;
        if (text != null)
            BoxedArgument = [text];
        else if (number is { } n)
            BoxedArgument = [n];
    }

    public float Time { get; }

    public string Method { get; }

    public string? Text { get; }

    public float? Number { get; }

    internal object?[]? BoxedArgument { get; }
}
