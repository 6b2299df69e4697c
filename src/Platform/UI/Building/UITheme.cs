namespace Platform.UI;

/// <summary>
/// The builder's look: bright, rounded, readable. Capsules (a pill with a rim and a soft drop) carry
/// everything that sits along the screen's edges; buttons are capsules too, with a darker lip.
/// </summary>
public sealed class UITheme
{
    /// <summary>
    /// Shared by all worlds in the process. It must not be null, since UIBuilder reads through it
    /// unchecked.
    /// </summary>
    public static UITheme Default { get; set; } = new();

    public FloatRgba Panel { get; set; } = new(0.1f, 0.13f, 0.2f, 0.88f);
    /// <summary>Deep enough that white captions on it stand at 4.5:1 or more.</summary>
    public FloatRgba Button { get; set; } = FloatRgba.Hex("#2A6FDB");
    /// <summary>The darker edge under a button that makes it stand up from its card.</summary>
    public FloatRgba ButtonLip { get; set; } = FloatRgba.Hex("#1C56B0");
    /// <summary>A button that cannot be taken back (white captions at 5:1), and its edge.</summary>
    public FloatRgba Danger { get; set; } = FloatRgba.Hex("#C93C3C");
    public FloatRgba DangerLip { get; set; } = FloatRgba.Hex("#9E2B2B");
    /// <summary>A button that cannot be pressed yet (or is the one chosen): a pale face with a dark caption.</summary>
    public FloatRgba ButtonTrack { get; set; } = FloatRgba.Hex("#C7D3EA");
    public FloatRgba ButtonTrackDrop { get; set; } = FloatRgba.Hex("#9EAFCF");
    public FloatRgba ButtonText { get; set; } = FloatRgba.White;
    public FloatRgba Text { get; set; } = FloatRgba.White;
    public FloatRgba InputBackground { get; set; } = FloatRgba.Hex("#F2F4F8");
    public FloatRgba InputText { get; set; } = FloatRgba.Hex("#1B1F2A");
    public FloatRgba Placeholder { get; set; } = FloatRgba.Hex("#8A93A6");
    public FloatRgba ToggleBox { get; set; } = FloatRgba.Hex("#F2F4F8");
    public FloatRgba Check { get; set; } = FloatRgba.Hex("#2BB673");
    public FloatRgba BarBackground { get; set; } = new(0, 0, 0, 0.35f);
    public FloatRgba BarFill { get; set; } = FloatRgba.Hex("#FFC83D");
    /// <summary>The ring around the control a gamepad has focused.</summary>
    public FloatRgba FocusRing { get; set; } = FloatRgba.Hex("#FF9F1C");
    public float Radius { get; set; } = 14f;
    public float FontSize { get; set; } = 32f;

    /// <summary>The face of a capsule: a warm white that reads over sky, sea and ground.</summary>
    public FloatRgba CapsuleFace { get; set; } = FloatRgba.Hex("#FFFDF6F2");
    public FloatRgba CapsuleRim { get; set; } = FloatRgba.Hex("#1B2A4A40");
    public FloatRgba CapsuleDrop { get; set; } = FloatRgba.Hex("#1B2A4A38");
    public FloatRgba CapsuleText { get; set; } = FloatRgba.Hex("#1B2A4A");
    public float CapsuleRimWidth { get; set; } = 3f;
    public float CapsuleDropOffset { get; set; } = 6f;

    /// <summary>Light text on colour (buttons, toasts): a dark outline keeps it sharp on any background.</summary>
    public TextEffect LightTextEffect { get; set; } = TextEffect.Outlined(FloatRgba.Hex("#1B2A4AB0"), 2.5f);

    /// <summary>Dark text on a capsule: a soft white halo.</summary>
    public TextEffect DarkTextEffect { get; set; } = TextEffect.Shadowed(FloatRgba.Hex("#FFFFFF"), 2f);

    /// <summary>Text straight over the world (counters, floating numbers): a thick dark outline.</summary>
    public TextEffect WorldTextEffect { get; set; } = TextEffect.Outlined(FloatRgba.Hex("#1B2A4AE6"), 4f);
}
