namespace Vantage.Engine
{
    /// <summary>
    /// What the game asks of the mouse cursor; the host carries it out. While locked the mouse
    /// only turns (deltas) and presses buttons: it is no longer a pointer on the interface.
    /// </summary>
    public static class Cursor
    {
        static Cursor() { EngineReset.Register(Reset); }

        public static CursorLockMode lockState { get; set; }

        public static bool visible { get; set; } = true;

        private static void Reset()
        {
            lockState = CursorLockMode.None;
            visible = true;
        }
    }
}
