namespace Vantage.Game.Core.Weapon.KillShot
{
    /// <summary>When a hit becomes the slow-motion kill shot: only for the kill that completes the level, only on the character layers that take it, never in the third level.</summary>
    public static class KillShotRules
    {
        /// <summary>The zero-based level that never shows the kill shot.</summary>
        public const int LevelWithoutKillShot = 2;

        /// <summary>
        /// True when a hit on an object of <paramref name="hitLayer"/> takes the kill shot over,
        /// with <paramref name="killCount"/> kills made of <paramref name="requiredKills"/> in level
        /// <paramref name="levelNumber"/>. The hit alone decides: whether it would kill, or whom
        /// it hits, is not asked.
        /// </summary>
        public static bool TakesOver(int killCount, int requiredKills, int hitLayer, int levelNumber) =>
            TakesOver(killCount, requiredKills, hitLayer, levelNumber, Controls.KillShotMode.LastKill);

        /// <summary>
        /// The same under the player's kill-shot setting: with <see cref="Controls.KillShotMode.Always"/>
        /// every hit on those layers takes it, whatever the count; the other modes keep the rule as written.
        /// </summary>
        public static bool TakesOver(int killCount, int requiredKills, int hitLayer, int levelNumber, Controls.KillShotMode mode) =>
            (mode == Controls.KillShotMode.Always ? killCount < requiredKills : killCount == requiredKills - 1)
            && (hitLayer == ShotLayers.KillShotCharacters || hitLayer == ShotLayers.CombatCharacters)
            && levelNumber != LevelWithoutKillShot;
    }
}
