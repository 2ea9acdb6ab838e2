namespace Vantage.Game.Content.Audio
{
    /// <summary>A sample-by-sample processor with state (a filter, a delay, a reverb).</summary>
    public interface IEffect
    {
        float Process(float x);
    }
}
