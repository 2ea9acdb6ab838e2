namespace Vantage.Engine
{
    /// <summary>How a force acts: over the step with or without mass, or at once with or without mass.</summary>
    public enum ForceMode
    {
        Force = 0,
        Acceleration = 5,
        Impulse = 1,
        VelocityChange = 2,
    }
}
