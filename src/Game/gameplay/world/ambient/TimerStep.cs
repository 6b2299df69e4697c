using Platform.SceneGraph;

/// <summary>A shared step counter: successive calls give 0.1, 0.2 ... 0.5, then start again.</summary>
public sealed class TimerStep : Behaviour
{
    public static int i;
    public static float timeStep;

    protected override void OnStart()
    {
        i = 0;
        timeStep = 0.1f;
    }

    public static float Step()
    {
        if (i > 4)
            i = 0;
        i++;
        return timeStep * i;
    }
}
