/*
 * Checks that the components of a level are garbage-collected once its scene has been reloaded.
 * The test boots the game, lets StandByACrystal move the character to a crystal and return weak
 * references to the level's components, then loads the scene twice more with the same step each
 * time. Only the first level's references are counted after a forced collection, and none may
 * still have a target.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Game.Tests.Boot;
using Platform.SceneGraph;

namespace Game.Tests.Reliability;

[Collection(BootCollection.NAME)]
public class LevelCopyLifetimeTests
{
    private const int SETTLE_FRAMES = 30;

    [Fact]
    public void A_level_played_beside_a_crystal_is_let_go_once_the_next_copy_of_its_template_plays()
    {
        using var boot = new BootWorld();
        var world = boot.World;
        GameBootstrap.Install(world, null);
        Assert.True(boot.StepUntil(() => boot.ActiveScene == "Game" && world.FindObjectOfType<LevelLoader>() != null, because: () => "the game scene never started"));
        var first = StandByACrystal(boot);

        for (int i = 0; i < 2; i++)
        {
            // Old and new scene are both named "Game", so the wait compares instances; by name
            // alone it would succeed before the reload had happened.
            var previous = world.Scenes.ActiveScene;
            world.Scenes.Load("Game");
            Assert.True(boot.StepUntil(() => world.Scenes.ActiveScene is { Name: "Game" } s && s != previous, because: () => $"reload {i + 1} never activated"));
            StandByACrystal(boot);
        }

        // The second collection picks up objects that only became unreachable once the finalizers
        // from the first had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int kept = first.Count(w => w.TryGetTarget(out _));
        Assert.True(kept == 0, $"{kept} of the first level's {first.Count} components are still held");
    }

    // Beside a crystal, what keeps books on crystals nearby (the sight line, the guide) holds one when the level goes.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<Component>> StandByACrystal(BootWorld boot)
    {
        // The strong references taken here end with this stack frame. NoInlining keeps them out of
        // the test method's frame, where they could keep the level alive.
        var world = boot.World;
        var character = world.FindObjectOfType<PlayerMove>()!.Transform;
        var crystal = world.FindObjectOfType<Cristalls>()!.Transform;
        // A sideways unit vector at right angles to the crystal's up. With up (0, 1, 0) the cross
        // product with X gives (0, 0, -1), so the character lands 2 units towards -Z. An up close
        // to X would make that product nearly zero, hence Z instead.
        var aside = Vector3.Normalize(Vector3.Cross(crystal.Up, MathF.Abs(crystal.Up.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
        character.Position = crystal.Position + crystal.Up * 0.5f + aside * 2f;
        boot.Step(SETTLE_FRAMES);
        var level = world.FindObjectOfType<LevelLoader>()!.level!;
        return level.GetComponentsInChildren<Component>(includeInactive: true).Select(c => new WeakReference<Component>(c)).ToList();
    }
}
