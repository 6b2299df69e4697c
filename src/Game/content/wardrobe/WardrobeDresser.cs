using System.Numerics;
using Game.Content.Characters;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Wardrobe;

/// <summary>
/// Dresses the character in what the wardrobe says is worn: the suit's colours, the hat on the
/// head, the tool's trail colour; again whenever that changes. Looks only.
/// </summary>
public sealed class WardrobeDresser : Behaviour
{
    public const string HAT = "Hat";

    /// <summary>Where the hat sits on the head, over the helmet.</summary>
    public static readonly Vector3 HatPosition = new(0, 0.37f, -0.02f);

    [NotCloned] private Recolored? _built;

    /// <summary>The items put on last.</summary>
    public WardrobeItem? Suit { get; private set; }
    public WardrobeItem? Hat { get; private set; }
    public WardrobeItem? Trail { get; private set; }

    protected override void OnEnabled()
    {
        Wardrobe.Changed += Dress;
        Dress();
    }

    protected override void OnDisabled() => Wardrobe.Changed -= Dress;

    public void Dress()
    {
        var model = Object.FindChild(CharacterParts.MODEL) ?? Object;
        _built ??= new Recolored(model);
        var store = World.Store;
        Suit = Wardrobe.Worn(store, WardrobeSlot.Suit);
        Trail = Wardrobe.Worn(store, WardrobeSlot.Trail);
        Hat = Wardrobe.Worn(store, WardrobeSlot.Hat);
        var look = new CharacterLook();
        _built.Apply(WardrobeCatalog.SuitColorsOf(look), Suit.Colors, r => r.Object.Tag != Tags.TRAIL);
        _built.Apply([look.Trail], Trail.Colors, r => r.Object.Tag == Tags.TRAIL);
        PutOn(model.FindDescendant(CharacterParts.HEAD), Hat);
    }

    private static void PutOn(SceneObject? head, WardrobeItem hat)
    {
        if (head == null)
            return;
        var old = head.FindChild(HAT);
        if (old != null)
        {
            if (old.GetComponent<MeshRenderer>()?.Mesh?.Name == hat.Id)
                return;
            old.World.Destroy(old);
        }
        if (Hats.Of(hat) is not { } mesh)
            return;
        var on = head.CreateChild(HAT, HatPosition);
        on.AddComponent<MeshRenderer>().Mesh = mesh;
    }
}
