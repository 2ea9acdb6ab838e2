namespace Vantage.Engine
{
    /// <summary>Kept for scene code that sets it; bodies are drawn where the last step left them.</summary>
    public enum RigidbodyInterpolation
    {
        None = 0,
        Interpolate = 1,
        Extrapolate = 2,
    }
}
