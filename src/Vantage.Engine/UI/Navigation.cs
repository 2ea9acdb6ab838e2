namespace Vantage.Engine
{
    /// <summary>How the arrow keys leave a control: not at all, only sideways, only up and down, or every way.</summary>
    public struct Navigation
    {
        public enum Mode { None = 0, Horizontal = 1, Vertical = 2, Automatic = 3 }

        public Mode mode;

        public static Navigation defaultNavigation => new() { mode = Mode.Automatic };

        /// <summary>Whether the arrow in <paramref name="direction"/> may take the focus away from a control with this mode.</summary>
        public readonly bool Allows(MoveDirection direction) => mode switch
        {
            Mode.Automatic => direction != MoveDirection.None,
            Mode.Horizontal => direction is MoveDirection.Left or MoveDirection.Right,
            Mode.Vertical => direction is MoveDirection.Up or MoveDirection.Down,
            _ => false,
        };
    }
}
