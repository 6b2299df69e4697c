/*
 * Resolves uniform names to integer locations in the constructor and keeps them in get-only
 * properties, so drawing code can set uniforms without a name lookup. The numbers belong to the
 * shader passed in, so a reloaded shader needs a new instance.
 */
using Raylib_cs;

namespace Platform.Rendering.Backend;

/// <summary>Uniform locations of the lit shader, looked up once.</summary>
internal readonly struct ShaderLocations
{
    /// <summary>
    /// Names must match the GLSL uniforms exactly; raylib returns -1 for one it can't find,
    /// including one the compiler dropped as unused, and that is stored unchanged.
    /// </summary>
    public ShaderLocations(Shader s)
    {
        SunDirection = Raylib.GetShaderLocation(s, "sunDirection");
        SunColor = Raylib.GetShaderLocation(s, "sunColor");
        SkyAmbient = Raylib.GetShaderLocation(s, "skyAmbient");
        GroundAmbient = Raylib.GetShaderLocation(s, "groundAmbient");
        AmbientCenter = Raylib.GetShaderLocation(s, "ambientCenter");
        AmbientFromCenter = Raylib.GetShaderLocation(s, "ambientFromCenter");
        ViewPosition = Raylib.GetShaderLocation(s, "viewPosition");
        FogColor = Raylib.GetShaderLocation(s, "fogColor");
        FogRange = Raylib.GetShaderLocation(s, "fogRange");
        Unlit = Raylib.GetShaderLocation(s, "unlit");
        FlatShade = Raylib.GetShaderLocation(s, "flatShade");
        Emission = Raylib.GetShaderLocation(s, "emission");
    }

    public int SunDirection { get; }
    public int SunColor { get; }
    public int SkyAmbient { get; }
    public int GroundAmbient { get; }
    public int AmbientCenter { get; }
    public int AmbientFromCenter { get; }
    public int ViewPosition { get; }
    public int FogColor { get; }
    public int FogRange { get; }
    public int Unlit { get; }
    public int FlatShade { get; }
    public int Emission { get; }
}
