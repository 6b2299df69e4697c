using System.Numerics;

namespace Platform.Input;

/// <summary>
/// A floating on-screen stick: a press that no UI element took starts it where the finger lands;
/// dragging gives a value in the unit disc, y up; release ends it. WASD and the arrow keys, and a
/// gamepad's left stick, drive the same stick. Updated once a frame, after the UI has had its pick of the presses.
/// </summary>
public sealed class VirtualStick
{
    /// <summary>Radius of the stick as a fraction of the screen height.</summary>
    public float RadiusFraction { get; set; } = 0.12f;

    /// <summary>Fraction of the radius that gives zero; the output is rescaled past it.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>Share of a gamepad stick's travel that gives zero (pads rest a little off centre).</summary>
    public float PadDeadZone { get; set; } = 0.2f;

    /// <summary>Let the gamepad drive the stick (off while a screen the gamepad works is up).</summary>
    public bool PadEnabled { get; set; } = true;

    /// <summary>Let the keyboard drive the stick (off while a text input has the focus).</summary>
    public bool KeysEnabled { get; set; } = true;

    /// <summary>Draw the ring and knob faintly while the stick is held by a touch.</summary>
    public bool ShowOverlay { get; set; } = true;

    public bool IsActive => Source != StickSource.None;

    public StickSource Source { get; private set; }

    /// <summary>The control value: length at most 1, x right, y up on the screen.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>Where the press started (screen pixels, y down).</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>Where the finger is now (screen pixels, y down).</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The finger's position clamped to the ring, for drawing the knob.</summary>
    public Vector2 KnobPosition
    {
        get
        {
            var d = Position - Origin;
            float len = d.Length();
            return len > RadiusPixels && len > 0 ? Origin + d / len * RadiusPixels : Position;
        }
    }

    /// <summary>The touch that holds the stick, or -1.</summary>
    public int TouchId { get; private set; } = -1;

    public float RadiusPixels { get; private set; } = 86.4f;

    /// <summary>The stick became active this frame.</summary>
    public bool Started { get; private set; }

    /// <summary>The value differs from the previous frame's.</summary>
    public bool Changed { get; private set; }

    /// <summary>The stick was released this frame.</summary>
    public bool Ended { get; private set; }

    public event Action<VirtualStick>? StickStarted;
    public event Action<VirtualStick>? StickChanged;
    public event Action<VirtualStick>? StickEnded;

    /// <summary>Maps a drag offset (pixels, y down) to the stick value (unit disc, y up).</summary>
    public static Vector2 Evaluate(Vector2 offset, float radius, float deadZone)
    {
        if (radius <= 0)
            return Vector2.Zero;
        var v = new Vector2(offset.X, -offset.Y) / radius;
        float mag = v.Length();
        if (mag <= deadZone || mag == 0)
            return Vector2.Zero;
        float scaled = (MathF.Min(mag, 1f) - deadZone) / (1f - deadZone);
        return v / mag * scaled;
    }

    internal void Update(InputState input, HashSet<int> taken, int screenHeight)
    {
        RadiusPixels = RadiusFraction * screenHeight;
        var previous = Value;
        bool wasActive = IsActive;
        Started = Changed = Ended = false;

        if (Source == StickSource.Touch)
        {
            if (input.TryGetTouch(TouchId, out var t) && t.IsDown)
                Position = t.Position;
            else
                Release();
        }

        if (Source != StickSource.Touch)
        {
            for (int i = 0; i < input.Touches.Count; i++)
            {
                var t = input.Touches[i];
                if (t.Phase != TouchPhase.Began || taken.Contains(t.Id))
                    continue;
                Source = StickSource.Touch;
                TouchId = t.Id;
                Origin = Position = t.Position;
                break;
            }
        }

        if (Source == StickSource.Touch)
            Value = Evaluate(Position - Origin, RadiusPixels, DeadZone);
        else
        {
            var keys = KeysEnabled ? KeyDirection(input) : Vector2.Zero;
            var pad = !PadEnabled ? Vector2.Zero : Evaluate(new Vector2(input.LeftStick.X, -input.LeftStick.Y), 1f, PadDeadZone);
            if (keys != Vector2.Zero)
            {
                Source = StickSource.Keys;
                Value = keys;
            }
            else if (pad != Vector2.Zero)
            {
                Source = StickSource.Gamepad;
                Value = pad;
            }
            else
                Release();
        }

        Started = IsActive && !wasActive;
        Ended = wasActive && !IsActive;
        Changed = Value != previous;
        if (Started)
            StickStarted?.Invoke(this);
        if (Changed && IsActive)
            StickChanged?.Invoke(this);
        if (Ended)
            StickEnded?.Invoke(this);
    }

    private void Release()
    {
        Source = StickSource.None;
        TouchId = -1;
        Value = Vector2.Zero;
    }

    private static Vector2 KeyDirection(InputState input)
    {
        var d = Vector2.Zero;
        if (input.AnyKeyDown(Key.W, Key.Up))
            d.Y += 1;
        if (input.AnyKeyDown(Key.S, Key.Down))
            d.Y -= 1;
        if (input.AnyKeyDown(Key.D, Key.Right))
            d.X += 1;
        if (input.AnyKeyDown(Key.A, Key.Left))
            d.X -= 1;
        return d == Vector2.Zero ? d : Vector2.Normalize(d);
    }
}
