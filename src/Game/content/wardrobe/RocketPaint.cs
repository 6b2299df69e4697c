using Platform.SceneGraph;

namespace Game.Content.Wardrobe;

/// <summary>Paints the rocket (its sections, fins and the plan of what is still to build) in the paint worn; again whenever that changes.</summary>
public sealed class RocketPaint : Behaviour
{
    [NotCloned] private Recolored? _built;

    public WardrobeItem? Paint { get; private set; }

    protected override void OnEnabled()
    {
        Wardrobe.Changed += Repaint;
        Repaint();
    }

    protected override void OnDisabled() => Wardrobe.Changed -= Repaint;

    public void Repaint()
    {
        _built ??= new Recolored(Object);
        Paint = Wardrobe.Worn(World.Store, WardrobeSlot.Rocket);
        _built.Apply(WardrobeCatalog.RocketColors, Paint.Colors);
    }
}
