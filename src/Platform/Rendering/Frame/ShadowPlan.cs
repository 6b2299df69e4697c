namespace Platform.Rendering;

/// <summary>
/// What the device does with the sun's shadow maps in one frame, as the frame builder decided it:
/// first, when <see cref="Draw"/> is given, draw map <see cref="DrawMap"/> from that view with the
/// frame's casters; then read map <see cref="ReadMap"/>, which was drawn from <see cref="Read"/>.
/// </summary>
public readonly record struct ShadowPlan(ShadowView Read, int ReadMap, ShadowView? Draw, int DrawMap);
