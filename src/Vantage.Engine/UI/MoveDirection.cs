namespace Vantage.Engine
{
    /// <summary>The way an arrow key moves the keyboard focus, on screen.</summary>
    public enum MoveDirection { Left, Up, Right, Down, None }
}
