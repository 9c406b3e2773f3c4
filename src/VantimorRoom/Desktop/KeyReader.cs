using Raylib_cs;
using VantimorRoom.Runtime.Input;

namespace VantimorRoom.Desktop;

/// <summary>
/// The keys and gamepad buttons pressed since the last frame, as the game's keys. Tab and the
/// arrows repeat while held, as the system repeats them; the first gamepad's left stick counts
/// as its d-pad, once when pushed past half-way and again while held.
/// </summary>
internal sealed class KeyReader
{
    private const float StickThreshold = 0.5f;
    private const double FirstRepeat = 0.4;
    private const double NextRepeat = 0.15;

    private static readonly (KeyboardKey Key, GameKey Game, bool Repeats)[] Keys =
    [
        (KeyboardKey.Left, GameKey.Left, true),
        (KeyboardKey.Right, GameKey.Right, true),
        (KeyboardKey.Up, GameKey.Up, true),
        (KeyboardKey.Down, GameKey.Down, true),
        (KeyboardKey.Space, GameKey.Space, false),
        (KeyboardKey.KpEnter, GameKey.Enter, false),
        (KeyboardKey.Escape, GameKey.Escape, false),
        (KeyboardKey.M, GameKey.M, false),
        (KeyboardKey.F11, GameKey.F11, false),
    ];

    private static readonly (GamepadButton Button, GameKey Game)[] Buttons =
    [
        (GamepadButton.RightFaceDown, GameKey.PadA),
        (GamepadButton.RightFaceRight, GameKey.PadB),
        (GamepadButton.MiddleRight, GameKey.PadStart),
        (GamepadButton.LeftFaceLeft, GameKey.PadLeft),
        (GamepadButton.LeftFaceRight, GameKey.PadRight),
        (GamepadButton.LeftFaceUp, GameKey.PadUp),
        (GamepadButton.LeftFaceDown, GameKey.PadDown),
    ];

    private readonly List<GameKey> _pressed = [];

    /// <summary>The frame's presses however soon they were released (see <see cref="WindowInput"/>); the window library's alone when null.</summary>
    public WindowInput? Input { get; init; }
    private GameKey? _stick;
    private double _stickNext;

    /// <summary>This frame's presses, in a fixed order; valid until the next call.</summary>
    public IReadOnlyList<GameKey> Read()
    {
        _pressed.Clear();
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Pressed(KeyboardKey.Tab, repeats: true))
        {
            _pressed.Add(shift ? GameKey.ShiftTab : GameKey.Tab);
        }

        // Alt+Enter is the window's fullscreen switch.
        if (Pressed(KeyboardKey.Enter, repeats: false))
        {
            _pressed.Add(alt ? GameKey.F11 : GameKey.Enter);
        }

        foreach (var (key, game, repeats) in Keys)
        {
            if (Pressed(key, repeats))
            {
                _pressed.Add(game);
            }
        }

        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (button, game) in Buttons)
            {
                if (Raylib.IsGamepadButtonPressed(0, button))
                {
                    _pressed.Add(game);
                }
            }

            ReadStick();
        }

        return _pressed;
    }

    private bool Pressed(KeyboardKey key, bool repeats) =>
        Raylib.IsKeyPressed(key) || Input?.Pressed(key) == true || (repeats && Raylib.IsKeyPressedRepeat(key));

    private void ReadStick()
    {
        var x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        var y = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        GameKey? way = null;
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) >= StickThreshold)
        {
            way = MathF.Abs(x) >= MathF.Abs(y) ? (x < 0 ? GameKey.PadLeft : GameKey.PadRight) : (y < 0 ? GameKey.PadUp : GameKey.PadDown);
        }

        var now = Raylib.GetTime();
        if (way != _stick)
        {
            _stick = way;
            _stickNext = now + FirstRepeat;
            if (way is { } pushed)
            {
                _pressed.Add(pushed);
            }
        }
        else if (way is { } held && now >= _stickNext)
        {
            _stickNext = now + NextRepeat;
            _pressed.Add(held);
        }
    }
}
