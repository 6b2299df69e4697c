using Raylib_cs;

namespace Platform.UI.Backends;

/// <summary>
/// An offscreen picture the size of the window that a fading group or label is drawn into at full
/// strength, then laid over the frame in one piece at its opacity. Inside it colours are kept
/// premultiplied (each draw blends its colour over, its coverage adds up), which is what laying it
/// over needs. Not multisampled: what fades loses its smoothed shape edges only while it fades.
/// </summary>
internal sealed class RaylibUILayer : IDisposable
{
    private const int GL_ONE = 1, GL_SRC_ALPHA = 0x0302, GL_ONE_MINUS_SRC_ALPHA = 0x0303, GL_FUNC_ADD = 0x8006;

    private RenderTexture2D _target;
    private bool _failed;
    private RectF _area;

    public bool IsOpen { get; private set; }

    /// <summary>Starts drawing into the layer, cleared over <paramref name="bounds"/>; false when there is none.</summary>
    public bool Begin(RectF bounds)
    {
        if (IsOpen || _failed)
            return false;
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var area = Snap(bounds.Intersect(new RectF(0, 0, width, height)));
        if (area.IsEmpty || !Fit(width, height))
            return false;
        Raylib.BeginTextureMode(_target);
        IsOpen = true;
        _area = area;
        Scissor(area);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.DisableScissorTest();
        Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        return true;
    }

    /// <summary>Lays the layer over the frame inside <paramref name="clip"/>; the scissor is left off, for the caller to set again.</summary>
    public void End(float alpha, RectF? clip)
    {
        if (!IsOpen)
            return;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        IsOpen = false;
        Rlgl.DisableScissorTest();
        byte a = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255);
        var r = clip is { } c ? Snap(_area.Intersect(c)) : _area;
        if (a == 0 || r.IsEmpty)
            return;
        // The picture's rows run bottom up.
        var source = new Rectangle(r.X, _target.Texture.Height - r.Y - r.Height, r.Width, -r.Height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(r.X, r.Y, r.Width, r.Height), System.Numerics.Vector2.Zero, 0, new Color(a, a, a, a));
        Raylib.EndBlendMode();
    }

    /// <summary>A clip inside the open layer, in window pixels (y down).</summary>
    public void Scissor(RectF c)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        int x = (int)MathF.Floor(c.X), y = (int)MathF.Floor(c.Y);
        int w = (int)MathF.Ceiling(c.Right) - x, h = (int)MathF.Ceiling(c.Bottom) - y;
        Rlgl.Scissor(x, _target.Texture.Height - (y + h), Math.Max(0, w), Math.Max(0, h));
    }

    private bool Fit(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height)
            return true;
        if (_target.Id != 0)
            Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        if (_target.Id != 0)
            return true;
        // No offscreen target on this driver: fades draw as they did.
        _failed = true;
        return false;
    }

    private static RectF Snap(RectF r)
    {
        if (r.IsEmpty)
            return r;
        float x = MathF.Floor(r.X), y = MathF.Floor(r.Y);
        return RectF.FromEdges(x, y, MathF.Ceiling(r.Right), MathF.Ceiling(r.Bottom));
    }

    public void Dispose()
    {
        if (_target.Id != 0 && Raylib.IsWindowReady())
            Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
