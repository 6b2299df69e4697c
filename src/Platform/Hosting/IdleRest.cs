namespace Platform.Hosting;

/// <summary>
/// Decides, frame by frame, whether a window draws. A window in use draws every frame. A window with
/// the game clock stopped (a pause) draws only for a short while after something changed (input, a
/// new size, the focus), so its own short animations finish, and then shows the last picture until
/// the next change. A window without the focus whose clock runs draws a few frames a second; a
/// minimised one draws nothing. While it rests the loop still looks at input and ticks the world
/// every <see cref="POLL_SECONDS"/>, so sound goes on and the first input is answered at once.
/// </summary>
public sealed class IdleRest
{
    /// <summary>Frames after a change are drawn in full for this long: a card's pop-in, a button's highlight.</summary>
    public const double SETTLE_SECONDS = 0.75;

    public const double POLL_SECONDS = 1.0 / 60;

    /// <summary>How often a window without the focus draws while its clock runs.</summary>
    public const double UNFOCUSED_PERIOD = 1.0 / 8;

    public enum State
    {
        /// <summary>In use: draws every frame.</summary>
        Active,

        /// <summary>The clock is stopped: draws only after a change.</summary>
        Still,

        /// <summary>Not focused, clock running: draws a few frames a second.</summary>
        Background,

        /// <summary>Minimised: draws nothing.</summary>
        Hidden,
    }

    private double _settleUntil = double.NegativeInfinity;
    private double _lastDraw = double.NegativeInfinity;

    public State Current { get; private set; } = State.Active;

    /// <summary>Whether this frame is drawn; <paramref name="wait"/> is how long to rest before the next one when it is not.</summary>
    public bool ShouldDraw(double now, bool minimised, bool focused, bool clockStopped, bool changed, out double wait)
    {
        var state = minimised ? State.Hidden : clockStopped ? State.Still : !focused ? State.Background : State.Active;
        if (state != Current || changed)
            _settleUntil = now + SETTLE_SECONDS;
        Current = state;
        bool draw = state switch
        {
            State.Active => true,
            State.Still => now < _settleUntil,
            State.Background => now < _settleUntil || now - _lastDraw >= UNFOCUSED_PERIOD,
            _ => false,
        };
        if (draw)
            _lastDraw = now;
        wait = draw ? 0 : POLL_SECONDS;
        return draw;
    }
}
