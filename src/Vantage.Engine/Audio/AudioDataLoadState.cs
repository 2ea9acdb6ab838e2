namespace Vantage.Engine
{
    /// <summary>Where a clip's samples are: not read in yet, in memory, or lost to a loader that failed.</summary>
    public enum AudioDataLoadState
    {
        Unloaded,
        Loaded,
        Failed,
    }
}
