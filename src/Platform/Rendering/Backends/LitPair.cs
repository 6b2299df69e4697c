/*
 * Builds both programs from shader texts that differ in where an object's matrix and tint come
 * from, then passes frame uniforms and disposal on to both.
 */
using System.Numerics;

namespace Platform.Rendering.Backends;

/// <summary>One variant of the lit shader compiled twice: for a mesh drawn alone and for instances.</summary>
internal sealed record LitPair(LitProgram Single, LitProgram Instanced) : IDisposable
{
    public static LitPair Camera(LitVariant variant, bool shadowCompares, bool shadowed) => new(
        new LitProgram(LitShaderSource.Vertex(false, variant), LitShaderSource.Fragment(variant, shadowCompares, shadowed), false),
        new LitProgram(LitShaderSource.Vertex(true, variant), LitShaderSource.Fragment(variant, shadowCompares, shadowed), true));

    public static LitPair Depth() => new(
        new LitProgram(LitShaderSource.DepthVertex(false), LitShaderSource.DEPTH_FRAGMENT, false),
        new LitProgram(LitShaderSource.DepthVertex(true), LitShaderSource.DEPTH_FRAGMENT, true));

    /// <summary>
    /// False if either program fell back to raylib's default shader.
    /// </summary>
    public bool Compiled => Single.Compiled && Instanced.Compiled;

    /// <summary>
    /// Uniform values belong to one GL program, so both need them, ahead of that frame's SetState
    /// calls.
    /// </summary>
    public void SetFrame(RenderFrame frame, in Matrix4x4 viewProjection, ShadowMap? shadow, ShadowView? sunView)
    {
        Single.SetFrame(frame, viewProjection, shadow, sunView);
        Instanced.SetFrame(frame, viewProjection, shadow, sunView);
    }

    public void Dispose()
    {
        Single.Dispose();
        Instanced.Dispose();
    }
}
