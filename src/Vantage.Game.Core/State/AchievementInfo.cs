namespace Vantage.Game.Core.State
{
    /// <summary>One achievement as the panel shows it: its name, its title and how it is earned.</summary>
    /// <param name="index">Its place in <see cref="Achievements.All"/>; the first eight are the games service's, in its order.</param>
    /// <param name="key">The name it is kept under in achievements.json.</param>
    /// <param name="title">Its name on the panel.</param>
    /// <param name="howTo">How it is earned.</param>
    public sealed record AchievementInfo(int index, string key, string title, string howTo)
    {
        /// <summary>Whether the games service knows it (it has an identifier there).</summary>
        public bool fromGamesService => index < Achievements.GamesServiceCount;
    }
}
