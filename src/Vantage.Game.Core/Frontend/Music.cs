namespace Vantage.Game.Core.Frontend
{
    /// <summary>The music tracks of the sound manager.</summary>
    public enum Music
    {
        MainMenu = 0,
        GamePlay = 1,
        Loading = 2,
    }
}
