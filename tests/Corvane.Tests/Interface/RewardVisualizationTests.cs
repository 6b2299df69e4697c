/*
 * Runs the default reward effect on a stepped world and checks its whole life, from the hidden
 * icon through the fade and the move to the completion callback and the late destruction.
 * GiveReward creates the icon at once, so the starting state is read before any step. The test
 * then counts frames at 60 per second.
 */
using System.Numerics;
using Corvane.Interface;
using Corvane.Systems.Progress;
using Corvane.Systems.Rewards;
using Corvane.Tests.Systems;
using Platform.UI;

namespace Corvane.Tests.Interface;

[Collection(ProcessStateCollection.NAME)]
public class RewardVisualizationTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    public void Icon_fades_in_rises_by_its_height_fades_out_and_goes_away_before_completion(float duration)
    {
        using var w = new CorvaneWorld();
        var coin = Icons.Coin;
        SpriteCatalog.Register("coin", coin);
        w.Register(new RewardsSystemSettings { rewards = [new RewardElement { name = "Coins", resourceType = typeof(XP), sprite = "coin" }] });
        var rewards = SystemsFixture.Start(w).Rewards;
        var layer = UIBuilder.Canvas(w.World, "Layer");
        var effect = new DefaultVisualizationReward(RewardType.Coins, layer.Rect, duration, new Vector3(10, 200, 0), 2f);
        bool done = false;

        rewards.GiveReward(new RewardStruct(RewardType.Coins, 1), () => done = true, effect);
        var icon = effect.Icon!;
        Assert.Equal(("Reward", 0f), (icon.Object.Name, icon.Color.A));
        Assert.Same(layer.Object, icon.Object.Parent);
        Assert.Same(coin, icon.Sprite);
        Assert.False(icon.RaycastTarget);
        Assert.Equal(new Vector2(10, 200), icon.Rect.AnchoredPosition);
        Assert.Equal(new Vector3(2), icon.Transform.LocalScale);

        // The duration has a floor of 0.2 s, plus 0.2 s more: 1 gives 1.2 s or 72 frames, and 0.1
        // gives 0.4 s or 24 frames. Stopping two frames early shows that the callback has not come
        // too soon.
        float total = MathF.Max(0.2f, duration) + 0.2f;
        int frames = (int)MathF.Round(total * 60);
        float peak = 0;
        for (int i = 0; i < frames - 2; i++)
        {
            w.Step();
            peak = MathF.Max(peak, icon.Color.A);
        }
        Assert.False(done);
        Assert.Equal(1f, peak, 2);
        Assert.Equal(100f, 200f - icon.Rect.AnchoredPosition.Y, 2);

        // Completion only deactivates the icon; the object is destroyed some frames later, so both
        // states are checked apart.
        w.Step(4);
        Assert.True(done);
        Assert.False(icon.Object.ActiveSelf);
        Assert.False(icon.Object.Destroyed);
        w.Step(8);
        Assert.True(icon.Object.Destroyed);
    }
}
