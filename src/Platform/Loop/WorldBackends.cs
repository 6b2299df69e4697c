using Platform.Audio;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Loop;

/// <summary>
/// What a world draws, reads and sounds through, chosen by its host. Each is made for the world when
/// it first needs it and disposed with the world; one left null is done without: nothing drawn,
/// scripted input, silence.
/// </summary>
public sealed class WorldBackends
{
    /// <summary>No drawing, scripted input, silence: a headless world.</summary>
    public static readonly WorldBackends None = new();

    /// <summary>Draws the 3D frame.</summary>
    public Func<World, IRenderDevice>? RenderDevice { get; init; }

    /// <summary>Where input comes from until someone installs another source.</summary>
    public Func<World, IInputSource>? InputSource { get; init; }

    /// <summary>Draws the interface.</summary>
    public Func<World, IUIPainter>? UIPainter { get; init; }

    /// <summary>Plays the sound (a muted world may be handed silence instead).</summary>
    public Func<World, IAudioBackend>? Audio { get; init; }
}
