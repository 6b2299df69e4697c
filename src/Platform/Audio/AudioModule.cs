using Platform.Audio.Backends;
using Platform.Audio.Recording;
using Platform.Logging;
using Platform.Loop;

namespace Platform.Audio;

/// <summary>
/// The world's audio: owns its <see cref="AudioEngine"/> and advances it once a frame with real time,
/// so sounds keep playing while the game's time scale is 0. With a recorder, each frame's time of
/// the mix is written down too.
/// </summary>
public sealed class AudioModule : IFrameModule
{
    private readonly AudioRecorder? _recorder;
    private readonly EngineLog _log;
    private bool _problemLogged;

    private AudioModule(AudioEngine engine, AudioRecorder? recorder, EngineLog log)
    {
        Engine = engine;
        _recorder = recorder;
        _log = log;
    }

    public AudioEngine Engine { get; }

    /// <summary>
    /// The world's audio, created on first use: the back end in the options, else the host's, else
    /// silence. A recorder takes the software mix beside that back end, or instead of silence.
    /// </summary>
    public static AudioModule Ensure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var module = world.Modules.Get<AudioModule>();
        if (module != null)
            return module;
        var backend = world.Options.AudioBackend ?? world.Options.Backends.Audio?.Invoke(world) ?? new SilentAudioBackend();
        var recorder = world.Options.AudioRecorder;
        if (recorder != null)
            backend = backend is SilentAudioBackend ? recorder.Mix : new TeeAudioBackend(backend, recorder.Mix);
        module = new AudioModule(new AudioEngine(backend), recorder, world.Log);
        world.Modules.Add(module);
        return module;
    }

    public void Update(float unscaledDelta)
    {
        Engine.Update(unscaledDelta);
        if (_recorder == null)
            return;
        _recorder.Capture(unscaledDelta);
        if (_recorder.Problem is { } problem && !_problemLogged)
        {
            _problemLogged = true;
            _log.Error($"Audio: the recording '{_recorder.Path}' stopped: {problem}");
        }
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (_recorder == null)
            return;
        var report = _recorder.Finish();
        if (_recorder.Problem is { } problem && !_problemLogged)
            _log.Error($"Audio: the recording '{_recorder.Path}' could not be finished: {problem}");
        else
            _log.Info($"Audio: recorded '{_recorder.Path}': {report}");
    }
}
