namespace Vantage.Engine
{
    /// <summary>Advances every playing animation once a frame, after Update and the routines.</summary>
    internal static class AnimationSystem
    {
        public static void Tick() { }
    }
}
