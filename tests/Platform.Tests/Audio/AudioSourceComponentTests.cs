/*
 * Checks how AudioSourceComponent ties an object's life to a source in the world's AudioModule.
 * The tests reach the module through AudioModule.Ensure, which hands back the same module on a
 * second call, and then look at the engine source behind the component. They cover a world without
 * a device, activation and destruction, and copies made from a template. TestWorld.Step moves the
 * world on where a test needs playing time to pass.
 */
using Platform.Audio;
using Platform.Audio.Backends;
using Platform.Loop;

namespace Platform.Tests.Audio;

public sealed class AudioSourceComponentTests
{
    /// <summary>
    /// 2000 mono samples at 1000 a second last 2 s, longer than the half second stepped below, so a
    /// play can't end by itself in these tests.
    /// </summary>
    private static readonly AudioClip Clip = AudioClip.FromSamples("tone", new float[2000], 1, 1000);

    [Fact]
    public void A_headless_or_muted_world_gets_one_silent_audio_module_ticked_with_real_time()
    {
        using var t = new TestWorld();
        var module = AudioModule.Ensure(t.World);
        Assert.Same(module, AudioModule.Ensure(t.World));
        Assert.False(module.Engine.HasDevice);
        Assert.DoesNotContain(t.Lines, l => l.Text == AudioEngine.NO_DEVICE_MESSAGE);

        var source = t.World.CreateObject("speaker").AddComponent<AudioSourceComponent>();
        source.Clip = Clip;
        source.Play();
        // With the time scale at zero, scaled time stands still; 30 steps still bring the source
        // to 0.5 s, which only real time can do.
        t.World.Time.TimeScale = 0f;
        t.Step(30);
        Assert.Equal(0.5f, source.Time, 2);

        // The window host's sound never opens the device for a muted world.
        var logged = new List<string>();
        using var muted = new World(new WorldOptions { Headless = false, Mute = true, Backends = new WorldBackends { Audio = DeviceAudio.Open } });
        muted.Log.LineWritten += l => logged.Add(l.Text);
        Assert.False(AudioModule.Ensure(muted).Engine.HasDevice);
        Assert.DoesNotContain(AudioEngine.NO_DEVICE_MESSAGE, logged);
    }

    [Fact]
    public void Play_at_activation_follows_the_object_and_deactivation_and_destruction_stop_it()
    {
        using var t = new TestWorld();
        var obj = t.World.CreateObject("speaker");
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSourceComponent>();
        source.Clip = Clip;
        source.Loop = true;
        source.PlayOneShot(Clip);
        Assert.False(source.IsPlaying); // an inactive source plays nothing

        // No Play call comes before this: activation alone starts the clip.
        obj.SetActive(true);
        Assert.True(source.IsPlaying);
        obj.SetActive(false);
        Assert.False(source.IsPlaying);
        obj.SetActive(true);
        // Taken while the object lives, so the disposed engine source can still be looked at after
        // DestroyNow.
        var engineSource = source.Source;
        t.World.DestroyNow(obj);
        Assert.True(engineSource.IsDisposed);
        Assert.DoesNotContain(engineSource, AudioModule.Ensure(t.World).Engine.Sources);
    }

    [Fact]
    public void A_template_copy_gets_its_own_engine_source_with_the_same_settings()
    {
        using var t = new TestWorld();
        var engine = AudioModule.Ensure(t.World).Engine;
        var group = engine.CreateMixer("m").AddGroup("fx");
        var template = t.World.CreateTemplate("speaker");
        var original = template.AddComponent<AudioSourceComponent>();
        original.Clip = Clip;
        original.Volume = 0.25f;
        original.Pitch = 1.5f;
        original.BypassEffects = true;
        original.OutputMixerGroup = group;

        var copy = t.World.Instantiate(template).GetComponent<AudioSourceComponent>()!;

        Assert.NotSame(original.Source, copy.Source);
        Assert.True(copy.IsPlaying);
        Assert.Equal((0.25f, 1.5f, true), (copy.Source.Volume, copy.Source.Pitch, copy.Source.BypassEffects));
        Assert.Same(group, copy.Source.OutputMixerGroup);
        Assert.Same(Clip, copy.Source.Clip);
    }
}
