namespace Vantage.Game.Core.Frontend
{
    /// <summary>What <c>SoundManager.SetMusic</c> does to a track.</summary>
    public enum MusicState
    {
        Play = 0,
        Pause = 1,
        UnPause = 2,
        Stop = 3,
    }
}
