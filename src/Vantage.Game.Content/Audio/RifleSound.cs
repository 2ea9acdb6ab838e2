namespace Vantage.Game.Content.Audio
{
    /// <summary>The five clips every rifle carries: shot, reload, last-shell reload, empty click, ready.</summary>
    public enum RifleSound
    {
        Shot = 0,
        Reload = 1,
        LastShell = 2,
        EmptyClick = 3,
        Ready = 4,
    }
}
