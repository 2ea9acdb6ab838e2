namespace Vantage.Engine
{
    /// <summary>Gamepad axes as the engine sees them: sticks -1..1 with up positive, triggers 0..1.</summary>
    public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }
}
