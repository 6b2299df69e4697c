using Corvane.Systems.GlobalEvents;
using Platform.SceneGraph;

/// <summary>Waits for the player's first press and announces it to the whole game, once.</summary>
public sealed class ControlTutorialUiController : Behaviour
{
    protected override void OnCreate() => _ = WaitForFirstPress();

    private async Task WaitForFirstPress()
    {
        var world = World;
        var input = world.Modules.Input;
        try
        {
            // A finger already down when the tutorial appears does not count: only a new press does.
            await world.NextFrame();
            await world.WaitUntil(() => input.State.PrimaryPressed, Object);
        }
        catch (TaskCanceledException)
        {
            return;
        }
        GlobalEventsSystem.Instance?.Invoke(GlobalEventType.ControlStart);
    }
}
