/*
 * Supplies small behaviours and one settings asset for the design panel tests, with exposed
 * members that differ in type, access and mutability. Counters and last-argument fields let a test
 * see that a command really ran.
 */
using Corvane.Miscellaneous;
using Gameplay.GdPanel;
using Platform.SceneGraph;

namespace Game.Tests.DesignPanel;

public sealed class RootField : Behaviour
{
    [GDPanelExpose] public int value = 5;
}

public sealed class DebugMethod : Behaviour
{
    public int calls;

    [GDPanelExpose("Levels/Debug")]
    public void Run() => calls++;
}

/// <summary>
/// The string comes first and the int after it, so a test can tell whether the panel still reaches
/// what follows the string.
/// </summary>
public sealed class UnsupportedField : Behaviour
{
    [GDPanelExpose] public string title = "";
    [GDPanelExpose] public int after = 1;
}

public sealed class Tuning : StaticSettingsAsset<Tuning>
{
    [GDPanelExpose] public float gravity = 9.5f;
}

/// <summary>
/// Use puts one asset reference into a public and a private field, neither of them exposed itself.
/// </summary>
public sealed class UsesTuning : Behaviour
{
    public Tuning? tuning;
    private Tuning? _same;

    public void Use(Tuning t) => tuning = _same = t;

    public Tuning? Same => _same;
}

public sealed class AllKinds : Behaviour
{
    /// <summary>
    /// Starts at -1, so a call of Jump(0) can be told from no call.
    /// </summary>
    public int lastJump = -1;
    public int saved;

    [GDPanelExpose] public int count = 5;
    [GDPanelExpose] private float _speed = 1.5f;
    [GDPanelExpose] public uint lives = 3;
    /// <summary>
    /// 2^40 is 1,099,511,627,776, too large for an int, so a value cut to 32 bits would show.
    /// </summary>
    [GDPanelExpose] public long big = 1L << 40;
    [GDPanelExpose] public double ratio = 0.25;
    [GDPanelExpose] public bool godMode;
    [GDPanelExpose] public static int shared = 10;

    public float Speed => _speed;

#pragma warning disable IDE0051 // Private on purpose: the panel runs private commands too, by reflection.
    [GDPanelExpose]
    private void Save() => saved++;
#pragma warning restore IDE0051

    [GDPanelExpose]
    public void Jump(int height) => lastJump = height;
}

/// <summary>
/// A const, a static readonly and a readonly field, none open to ordinary assignment, stand beside
/// one plain field that is.
/// </summary>
public sealed class FixedValues : Behaviour
{
    [GDPanelExpose] public const int LIMIT = 3;
    [GDPanelExpose] public static readonly float Gravity = 9.8f;
    [GDPanelExpose] public readonly int seed = 4;
    [GDPanelExpose] public int free = 1;
}
