using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Audio.Mixing;
using Raylib_cs;

namespace Platform.Audio.Backends;

/// <summary>
/// Plays through raylib's audio device. One-shots use a small pool of sound aliases per clip;
/// main plays use music streams decoded from a pinned in-memory WAV, which can loop and seek.
/// Every native call is guarded by device readiness: without a device some of them crash.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Overlapping one-shots of one clip; the oldest is cut when all are busy.</summary>
    public const int ONE_SHOT_POOL_SIZE = 8;

    // The device's mix runs on its own thread through one processor for the whole device.
    private static readonly PeakLimiter MasterLimiter = new();
    /// <summary>
    /// Back ends created and not yet disposed, across the process; decides who attaches and
    /// detaches the limiter.
    /// </summary>
    private static int _limiterUsers;

    private readonly Dictionary<AudioClip, ClipData> _clips = new(ReferenceEqualityComparer.Instance);

    // Device copies being made on workers for clips about to play.
    private readonly Dictionary<AudioClip, Task<byte[]>> _encoding = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<Voice> _streamVoices = [];
    private readonly bool _ownsDevice;
    private int _lastVoice;
    private bool _disposed;

    private RaylibAudioBackend(bool ownsDevice)
    {
        _ownsDevice = ownsDevice;
        // Attached for the first user only; a second attach would run the same mix through the
        // limiter twice.
        if (Interlocked.Increment(ref _limiterUsers) == 1)
            Raylib.AttachAudioMixedProcessor(&LimitMix);
    }

    /// <summary>The limiter on the device's master output, for tests and diagnostics.</summary>
    public static PeakLimiter Limiter => MasterLimiter;

    /// <summary>
    /// Called from native code on the audio thread, so it must stay quick and let no exception
    /// escape. The buffer is interleaved: 512 frames are 1024 floats.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LimitMix(void* buffer, uint frames)
    {
        // raylib mixes stereo floats.
        MasterLimiter.Process(new Span<float>(buffer, checked((int)frames * 2)), 2);
    }

    public string Name => "raylib";

    public bool HasDevice => Ready;

    private bool Ready => !_disposed && Raylib.IsAudioDeviceReady();

    /// <summary>Opens the device (or joins one already open); null when no device is ready afterwards.</summary>
    public static RaylibAudioBackend? TryCreate()
    {
        try
        {
            // A device that was already open is joined but not owned, so Dispose leaves it open
            // for whoever opened it.
            if (Raylib.IsAudioDeviceReady())
                return new RaylibAudioBackend(ownsDevice: false);
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend(ownsDevice: true) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // A missing or unloadable native library counts as having no device, so the caller
            // gets null instead of an exception.
            return null;
        }
    }

    public int StartVoice(AudioClip clip, bool oneShot, float startSeconds, bool loop, float volume, float pitch, float pan)
    {
        int handle = ++_lastVoice;
        if (!Ready)
            return handle;
        var data = GetData(clip);
        var voice = new Voice(handle, data);
        float place = PanLaw.ToDevice(pan);
        if (oneShot)
            StartOneShot(voice, place);
        else
            StartStream(voice, startSeconds, loop, place);
        _voices[handle] = voice;
        Apply(voice, volume, pitch);
        return handle;
    }

    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var v))
            return;
        if (!Ready)
            return;
        if (v.IsStream)
        {
            Raylib.StopMusicStream(v.Stream);
            _streamVoices.Remove(v);
            // The stopped stream stays loaded and is handed to the clip's next main play, which
            // saves loading it again.
            v.Data.FreeStreams.Push(v.Stream);
        }
        else if (v.Slot >= 0)
        {
            var slot = v.Data.Slots[v.Slot];
            // Stops the sound only while this voice still owns the slot; otherwise it would
            // silence a newer one-shot that took it over.
            if (slot.Owner == v.Handle)
            {
                Raylib.StopSound(slot.Sound);
                slot.Owner = 0;
            }
        }
    }

    public void PauseVoice(int voice)
    {
        if (!Ready || !_voices.TryGetValue(voice, out var v))
            return;
        // Update reads this flag to leave a paused stream alone.
        v.Paused = true;
        if (v.IsStream)
            Raylib.PauseMusicStream(v.Stream);
        else if (OwnedSlot(v) is { } slot)
            Raylib.PauseSound(slot.Sound);
    }

    public void ResumeVoice(int voice)
    {
        if (!Ready || !_voices.TryGetValue(voice, out var v))
            return;
        v.Paused = false;
        if (v.IsStream)
            Raylib.ResumeMusicStream(v.Stream);
        else if (OwnedSlot(v) is { } slot)
            Raylib.ResumeSound(slot.Sound);
    }

    public void SetVoiceVolumeAndPitch(int voice, float volume, float pitch)
    {
        if (Ready && _voices.TryGetValue(voice, out var v))
            Apply(v, volume, pitch);
    }

    public void SetVoiceLoop(int voice, bool loop)
    {
        // The struct is passed by value each update, so our copy's flag is the one that counts.
        if (Ready && _voices.TryGetValue(voice, out var v) && v.IsStream)
            v.Stream.Looping = loop;
    }

    public void SeekVoice(int voice, float seconds)
    {
        if (Ready && _voices.TryGetValue(voice, out var v) && v.IsStream)
            Raylib.SeekMusicStream(v.Stream, ClampSeek(v.Data, seconds));
    }

    public void ReleaseClip(AudioClip clip)
    {
        _encoding.Remove(clip);
        if (!_clips.Remove(clip, out var data))
            return;
        foreach (var voice in _voices.Values.Where(v => v.Data == data).ToArray())
            StopVoice(voice.Handle);
        if (Ready)
            Unload(data);
    }

    public void Update()
    {
        if (!Ready)
            return;
        // Each call decodes more of the WAV into the stream's buffers; if calls come too rarely,
        // the music runs dry and stutters.
        foreach (var voice in _streamVoices)
        {
            if (!voice.Paused)
                Raylib.UpdateMusicStream(voice.Stream);
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        // Counted down even if the device has gone, so the count stays right for the remaining
        // back ends.
        bool lastUser = Interlocked.Decrement(ref _limiterUsers) == 0;
        if (Raylib.IsAudioDeviceReady())
        {
            // Native teardown runs in order: the limiter callback, then sounds and streams, then
            // the device they depend on.
            if (lastUser)
                Raylib.DetachAudioMixedProcessor(&LimitMix);
            foreach (var data in _clips.Values)
                Unload(data);
            if (_ownsDevice)
                Raylib.CloseAudioDevice();
        }
        _clips.Clear();
        _voices.Clear();
        _streamVoices.Clear();
        _disposed = true;
    }

    public void Prepare(AudioClip clip)
    {
        if (!_clips.ContainsKey(clip) && !_encoding.ContainsKey(clip))
            _encoding[clip] = Task.Run(() => WavEncoder.Encode(clip, pinned: true));
    }

    public bool IsPrepared(AudioClip clip) => !_encoding.TryGetValue(clip, out var encoding) || encoding.IsCompleted;

    private ClipData GetData(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var data))
            return data;
        // A copy begun on a worker is waited for; the encoding is pure, so a failure there throws here as it would have.
        var wav = _encoding.Remove(clip, out var encoding) ? encoding.GetAwaiter().GetResult() : WavEncoder.Encode(clip, pinned: true);
        data = new ClipData(clip, wav);
        _clips[clip] = data;
        return data;
    }

    /// <summary>The clip as a sound for one-shots, made on its first one: a clip only ever streamed needs no second copy.</summary>
    private static bool EnsureSound(ClipData data)
    {
        if (data.Slots.Count == 0)
        {
            Sound sound;
            fixed (byte* bytes = data.Wav)
            fixed (byte* type = ".wav\0"u8)
            {
                var wave = Raylib.LoadWaveFromMemory((sbyte*)type, bytes, data.Wav.Length);
                sound = Raylib.LoadSoundFromWave(wave);
                Raylib.UnloadWave(wave);
            }
            data.Slots.Add(new Slot(sound));
        }
        return Raylib.IsSoundValid(data.Slots[0].Sound);
    }

    private void StartOneShot(Voice voice, float pan)
    {
        var data = voice.Data;
        if (!EnsureSound(data))
            return;
        int index = data.Slots.FindIndex(s => s.Owner == 0 || !_voices.ContainsKey(s.Owner));
        if (index < 0 && data.Slots.Count < ONE_SHOT_POOL_SIZE)
        {
            // Aliases share the base sound's samples; they need a ready device or they crash.
            data.Slots.Add(new Slot(Raylib.LoadSoundAlias(data.Slots[0].Sound)));
            index = data.Slots.Count - 1;
        }
        if (index < 0)
            index = OldestSlot(data);
        var slot = data.Slots[index];
        if (slot.Owner != 0 && _voices.TryGetValue(slot.Owner, out var cut))
            cut.Slot = -1;
        slot.Owner = voice.Handle;
        slot.StartedAt = voice.Handle;
        voice.Slot = index;
        if (pan != slot.Pan)
        {
            Raylib.SetSoundPan(slot.Sound, pan);
            slot.Pan = pan;
        }
        // PlaySound rewinds by itself; each call takes the mixer's lock, so none are spare.
        Raylib.PlaySound(slot.Sound);
    }

    private void StartStream(Voice voice, float startSeconds, bool loop, float pan)
    {
        var data = voice.Data;
        Music stream;
        if (data.FreeStreams.Count > 0)
        {
            stream = data.FreeStreams.Pop();
        }
        else
        {
            fixed (byte* bytes = data.Wav)
            fixed (byte* type = ".wav\0"u8)
                stream = Raylib.LoadMusicStreamFromMemory((sbyte*)type, bytes, data.Wav.Length);
            data.AllStreams.Add(stream);
        }
        if (!Raylib.IsMusicValid(stream))
            return;
        stream.Looping = loop;
        Raylib.SetMusicPan(stream, pan);
        voice.IsStream = true;
        voice.Stream = stream;
        Raylib.PlayMusicStream(stream);
        if (startSeconds > 0)
            Raylib.SeekMusicStream(stream, ClampSeek(data, startSeconds));
        _streamVoices.Add(voice);
    }

    private void Apply(Voice voice, float volume, float pitch)
    {
        // Raylib resamples by pitch; zero or tiny values stall its converter.
        float rate = Math.Max(pitch, 0.01f);
        // Only changed values go to raylib. A stream's last values are kept on the voice, so each
        // new play sends both; a slot's are kept on the slot, because its native sound holds its
        // settings from one one-shot to the next.
        if (voice.IsStream)
        {
            if (volume != voice.Volume)
                Raylib.SetMusicVolume(voice.Stream, volume);
            if (rate != voice.Pitch)
                Raylib.SetMusicPitch(voice.Stream, rate);
            (voice.Volume, voice.Pitch) = (volume, rate);
        }
        else if (OwnedSlot(voice) is { } slot)
        {
            if (volume != slot.Volume)
                Raylib.SetSoundVolume(slot.Sound, volume);
            if (rate != slot.Pitch)
                Raylib.SetSoundPitch(slot.Sound, rate);
            (slot.Volume, slot.Pitch) = (volume, rate);
        }
    }

    /// <summary>
    /// Null for a voice that never got a slot or has lost it to a newer one-shot.
    /// </summary>
    private static Slot? OwnedSlot(Voice voice) =>
        voice.Slot >= 0 && voice.Data.Slots[voice.Slot].Owner == voice.Handle ? voice.Data.Slots[voice.Slot] : null;

    private static int OldestSlot(ClipData data)
    {
        int oldest = 0;
        for (int i = 1; i < data.Slots.Count; i++)
        {
            if (data.Slots[i].StartedAt < data.Slots[oldest].StartedAt)
                oldest = i;
        }
        return oldest;
    }

    /// <summary>
    /// Stops one frame short of the end, so a 2 s clip at 44100 Hz seeks to about 1.99998 s at
    /// most. The inner Max covers an empty clip, where the upper bound would fall below 0 and
    /// Math.Clamp would throw.
    /// </summary>
    private static float ClampSeek(ClipData data, float seconds) =>
        Math.Clamp(seconds, 0f, Math.Max(0f, data.Clip.Length - 1f / data.Clip.SampleRate));

    private static void Unload(ClipData data)
    {
        foreach (var stream in data.AllStreams)
            Raylib.UnloadMusicStream(stream);
        for (int i = data.Slots.Count - 1; i >= 1; i--)
            Raylib.UnloadSoundAlias(data.Slots[i].Sound);
        if (data.Slots.Count > 0)
            Raylib.UnloadSound(data.Slots[0].Sound);
        data.AllStreams.Clear();
        data.FreeStreams.Clear();
        data.Slots.Clear();
    }

    private sealed class ClipData(AudioClip clip, byte[] wav)
    {
        public AudioClip Clip { get; } = clip;

        /// <summary>Pinned and referenced here for as long as any stream decodes from it.</summary>
        public byte[] Wav { get; } = wav;

        public List<Slot> Slots { get; } = [];

        /// <summary>
        /// Every stream loaded for the clip, playing or idle, so that Unload can free them all;
        /// FreeStreams holds just the idle ones.
        /// </summary>
        public List<Music> AllStreams { get; } = [];

        public Stack<Music> FreeStreams { get; } = new();
    }

    private sealed class Slot(Sound sound)
    {
        public Sound Sound { get; } = sound;

        public int Owner { get; set; }

        public int StartedAt { get; set; }

        // What the native sound was last set to; unknown at first (an alias copies its base's volume).
        public float Volume { get; set; } = float.NaN;

        public float Pitch { get; set; } = float.NaN;

        public float Pan { get; set; } = 0.5f;
    }

    private sealed class Voice(int handle, ClipData data)
    {
        public int Handle { get; } = handle;

        public ClipData Data { get; } = data;

        public bool IsStream { get; set; }

        /// <summary>
        /// A field rather than a property, so that SetVoiceLoop can change the struct's Looping
        /// flag in place.
        /// </summary>
        public Music Stream;

        /// <summary>
        /// Index into the clip's slots; -1 for streams and for one-shots without a slot.
        /// </summary>
        public int Slot { get; set; } = -1;

        public bool Paused { get; set; }

        /// <summary>
        /// NaN differs from every number, so the first Apply always sends the value.
        /// </summary>
        public float Volume { get; set; } = float.NaN;

        public float Pitch { get; set; } = float.NaN;
    }
}
