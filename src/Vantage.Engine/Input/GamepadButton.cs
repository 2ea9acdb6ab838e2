namespace Vantage.Engine
{
    /// <summary>
    /// Gamepad buttons by position (South is A on an Xbox pad). Their order is the order of
    /// KeyCode.JoystickButton0 onwards.
    /// </summary>
    public enum GamepadButton
    {
        South, East, West, North, LeftBumper, RightBumper, Back, Start,
        LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight, Guide,
    }
}
