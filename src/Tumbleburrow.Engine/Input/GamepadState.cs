using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// Player one's game controller as the game reads it: buttons held, pressed or released this frame,
/// and the left stick with a radial dead zone (y up). The host reports the raw pad; the frame turns it
/// into edges at its start, like the keys.
/// </summary>
public sealed class GamepadState
{
    /// <summary>How far the stick must lean to count as a direction button.</summary>
    public const float StickButtonThreshold = 0.5f;

    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] _reported = new bool[ButtonCount];
    private readonly bool[] _tapped = new bool[ButtonCount];
    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _previous = new bool[ButtonCount];
    private Vector2 _reportedStick;
    private float _deadZone = 0.25f;

    public bool IsConnected { get; private set; }

    /// <summary>Stick readings shorter than this are zero; longer ones are rescaled to start from zero.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = Mathf.Clamp(value, 0f, 0.95f);
    }

    /// <summary>The left stick after the dead zone, each axis in -1..1, y up.</summary>
    public Vector2 LeftStick { get; private set; }

    public bool GetButton(GamepadButton button) => _held[(int)button];

    public bool GetButtonDown(GamepadButton button) => _held[(int)button] && !_previous[(int)button];

    public bool GetButtonUp(GamepadButton button) => !_held[(int)button] && _previous[(int)button];

    internal bool AnyButtonDown { get; private set; }

    // ---- host side -------------------------------------------------------------------------

    /// <summary>A pad plugged in or gone; a pad that goes lets go of everything.</summary>
    public void ReportConnected(bool connected)
    {
        IsConnected = connected;
        if (!connected)
        {
            Array.Clear(_reported);
            _reportedStick = Vector2.Zero;
        }
    }

    /// <summary>Reports a real button (the stick's direction buttons come from the stick).</summary>
    public void ReportButton(GamepadButton button, bool down)
    {
        if (IsStickButton(button))
        {
            return;
        }

        _reported[(int)button] = down;
        if (down)
        {
            _tapped[(int)button] = true;
        }
    }

    /// <summary>A button pressed and released between two frames: it is down for one frame.</summary>
    public void ReportButtonTap(GamepadButton button)
    {
        if (!IsStickButton(button))
        {
            _tapped[(int)button] = true;
        }
    }

    /// <summary>The raw left stick, each axis in -1..1, y up.</summary>
    public void ReportLeftStick(Vector2 raw) => _reportedStick = raw;

    internal void BeginFrame()
    {
        LeftStick = ApplyDeadZone(_reportedStick, _deadZone);
        Array.Copy(_held, _previous, ButtonCount);
        for (var i = 0; i < ButtonCount; i++)
        {
            _held[i] = _reported[i] || _tapped[i];
        }

        Array.Clear(_tapped);
        _held[(int)GamepadButton.LeftStickUp] = LeftStick.Y >= StickButtonThreshold;
        _held[(int)GamepadButton.LeftStickDown] = LeftStick.Y <= -StickButtonThreshold;
        _held[(int)GamepadButton.LeftStickLeft] = LeftStick.X <= -StickButtonThreshold;
        _held[(int)GamepadButton.LeftStickRight] = LeftStick.X >= StickButtonThreshold;
        AnyButtonDown = false;
        for (var i = 0; i < ButtonCount; i++)
        {
            AnyButtonDown |= _held[i] && !_previous[i];
        }
    }

    /// <summary>A radial dead zone: the direction is kept, the length runs 0..1 from its edge on.</summary>
    internal static Vector2 ApplyDeadZone(Vector2 raw, float deadZone)
    {
        var length = raw.Length();
        if (length <= deadZone || length == 0f)
        {
            return Vector2.Zero;
        }

        var scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return raw / length * scaled;
    }

    private static bool IsStickButton(GamepadButton button) => button >= GamepadButton.LeftStickUp;
}
