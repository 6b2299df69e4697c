using System.Numerics;
using Platform.Input;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>A headless world with one canvas and a scripted pointer (screen 1280x720, canvas scale 2/3).</summary>
internal sealed class UITestKit : IDisposable
{
    public UITestKit()
    {
        Canvas = UIBuilder.Canvas(Test.World, "Canvas");
    }

    public TestWorld Test { get; } = new();

    public Canvas Canvas { get; }

    public ScriptedInputSource Script => Test.World.Modules.Input.Scripted!;

    /// <summary>Press on this frame, release on the next, then one more frame for the effects.</summary>
    public void Click(Vector2 screenPoint)
    {
        Script.PointerDown(screenPoint);
        Test.Step();
        Script.PointerUp();
        Test.Step();
    }

    public void Click(UIRect rect) => Click(rect.ScreenRect.Center);

    public void Dispose() => Test.Dispose();
}
