namespace Vantage.Engine
{
    /// <summary>The simulation step run after each fixed update.</summary>
    internal static class PhysicsWorld
    {
        public static void Step(float dt) { }
    }
}
