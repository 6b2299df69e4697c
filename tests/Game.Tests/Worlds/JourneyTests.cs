/*
 * Boots the game in a test world and checks the scene that is travelled through between two
 * levels. Both tests start from InGame, call JourneyScene.Travel and then step frames by hand. One
 * lets the journey run out and compares its planet, length and sky with the level that follows;
 * the other sends an early and a late click and watches which of them ends it.
 */
using System.Numerics;
using Game.Content.Worlds;
using Game.Content.Scenes;
using Game.Tests.Boot;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Worlds;

/// <summary>Between two levels the next world is shown from space with its name, and the level follows on its own or at a click.</summary>
[Collection(BootCollection.NAME)]
public class JourneyTests
{
    /// <summary>
    /// The index is set after a level already stands, so the loaded level stays the one from the
    /// boot and the new index counts at the next travel. It is zero-based: 3 leads to Level4. The
    /// caller disposes the returned world.
    /// </summary>
    private static BootWorld InGame(int levelIndex)
    {
        var b = new BootWorld();
        GameBootstrap.Install(b.World, null);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game" && b.World.FindObjectOfType<LevelLoader>() is { level: not null }));
        LevelsList.Required.currentLevelIndex = levelIndex;
        return b;
    }

    [Fact]
    public void The_journey_shows_the_next_worlds_planet_and_name_then_plays_that_level()
    {
        using var b = InGame(3);
        var template = LevelsList.Required.currentLevel!;
        JourneyScene.Travel(b.World);
        b.Step();
        Assert.Equal(JourneyScene.NAME, b.ActiveScene);
        var shot = b.World.FindObjectOfType<JourneyShot>()!;
        Assert.Equal("Dunes", b.World.FindObjectsOfType<Label>().Single(l => l.Object.Name == "WorldName").Text);
        // The template's own ground and props, not new ones.
        var ground = template.FindDescendant("Ground")!.GetComponent<MeshRenderer>()!.Mesh;
        Assert.Same(ground, shot.planet!.Object.FindChild("Ground")!.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Equal(template.FindChild("Props")!.Transform.ChildCount, shot.planet.Object.FindChild("Props")!.Transform.ChildCount);
        // This reference is kept across the scene change: the zenith check after landing reads the
        // same object.
        var sky = b.World.Modules.Rendering.Sky;
        Assert.Equal(0, sky.Clouds.Count);

        // The counter rises with each check of the condition, so dividing it by 60 turns frames
        // into seconds.
        int frames = 0;
        Assert.True(b.StepUntil(() => { frames++; return b.ActiveScene == "Game"; }, 600));
        Assert.InRange(frames / 60f, JourneyShot.DURATION - 0.1f, JourneyShot.DURATION + 0.5f);
        Assert.True(b.StepUntil(() => b.World.FindObjectOfType<LevelLoader>() is { level: not null }));
        Assert.Equal("Level4", b.World.FindObjectOfType<LevelLoader>()!.level!.Name);
        // The level's own sky again, not space, from its first frame.
        b.Step();
        Assert.Equal(WorldColors.Of(Game.Content.Worlds.LevelTheme.Running(b.World)!.theme.sky.zenith), sky.Zenith);
        Assert.Empty(b.Problems);
    }

    [Fact]
    public void A_click_lands_at_once_but_not_the_click_that_left_the_level()
    {
        using var b = InGame(6);
        JourneyScene.Travel(b.World);
        b.Step();
        var input = b.World.Modules.Input.Scripted!;
        input.Click(new Vector2(400, 300));
        b.Step(2);
        Assert.Equal(JourneyScene.NAME, b.ActiveScene);
        // Thirty more frames, half a second at 60 a second, carry the journey past the time in
        // which a click is ignored. The second click must then land within 5 steps, not after the
        // full duration.
        b.Step(30);
        input.Click(new Vector2(400, 300));
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game", 5));
    }
}
