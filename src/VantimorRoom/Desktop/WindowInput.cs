using Raylib_cs;

namespace VantimorRoom.Desktop;

/// <summary>
/// The presses of one frame, for the mouse (a touchpad's taps come as the mouse's) and the keys.
/// The window library tells only whether a button is down when the frame starts, so a press and
/// its release that arrive between two frames, as a quick click or a touchpad's tap does, would
/// be lost. Here the presses themselves are counted as they arrive
/// (<see cref="ButtonEvent"/>, <see cref="KeyPressed"/>), and a frame sees every press since the
/// last one, however soon it was released. Where no events reach it, a press is seen the old
/// way: down now, up at the last frame.
/// </summary>
public sealed class WindowInput
{
    private const int Buttons = 8;
    private const int Keys = 512;

    private readonly bool[] _buttonPressed = new bool[Buttons];
    private readonly bool[] _buttonWasDown = new bool[Buttons];
    private readonly bool[] _keyPressed = new bool[Keys];
    private readonly bool[] _framePressed = new bool[Buttons];
    private readonly bool[] _frameKeys = new bool[Keys];
    private bool _buttonEvents;

    /// <summary>A mouse button went down or up, as the window's events report it.</summary>
    public void ButtonEvent(int button, bool down)
    {
        _buttonEvents = true;
        if (down && (uint)button < Buttons)
        {
            _buttonPressed[button] = true;
        }
    }

    /// <summary>A key went down (not a repeat), as the window's events report it.</summary>
    public void KeyPressed(int key)
    {
        if ((uint)key < Keys)
        {
            _keyPressed[key] = true;
        }
    }

    /// <summary>
    /// Starts a frame: <paramref name="buttonDown"/> says which mouse buttons are down now, for
    /// when no button events arrive. Afterwards <see cref="Pressed(MouseButton)"/> and
    /// <see cref="Pressed(KeyboardKey)"/> answer for this frame.
    /// </summary>
    public void BeginFrame(Func<int, bool> buttonDown)
    {
        ArgumentNullException.ThrowIfNull(buttonDown);
        for (var i = 0; i < Buttons; i++)
        {
            var down = buttonDown(i);
            if (!_buttonEvents && down && !_buttonWasDown[i])
            {
                _buttonPressed[i] = true;
            }

            _buttonWasDown[i] = down;
        }

        Array.Copy(_buttonPressed, _framePressed, Buttons);
        Array.Clear(_buttonPressed);
        Array.Copy(_keyPressed, _frameKeys, Keys);
        Array.Clear(_keyPressed);
    }

    /// <summary>Whether the button was pressed since the last frame, even if it is up again.</summary>
    public bool Pressed(MouseButton button) => (uint)button < Buttons && _framePressed[(int)button];

    /// <summary>Whether the key was pressed since the last frame, even if it is up again.</summary>
    public bool Pressed(KeyboardKey key) => (uint)key < Keys && _frameKeys[(int)key];
}
