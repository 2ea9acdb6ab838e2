namespace Vantage.Game.Tools.Autoplay
{
    /// <summary>How the bot means to play a level: to win it, or to lose it in one of the ways a level allows.</summary>
    public enum AutoplayPolicy
    {
        /// <summary>Shoots whoever the objective describes, waiting for clear shots.</summary>
        Win,

        /// <summary>Shoots a bystander.</summary>
        ShootInnocent,

        /// <summary>Fires one shot clear of everybody, which alerts the level, then lays the rifle down and watches.</summary>
        AlertAndWait,

        /// <summary>Kills the target with a shot to the body, the head kept out of the line of fire.</summary>
        BodyShot,

        /// <summary>Shoots a man the objective spares who is no bystander: the giver of a hand-over, a police officer.</summary>
        ShootWrongMan,

        /// <summary>Bursts a getaway car's tyre, then lays the rifle down: whoever gets out is let go.</summary>
        TyreThenWait,

        /// <summary>Shoots only the gunmen who shoot back, then lays the rifle down: the rest of the level runs its course.</summary>
        GunmenThenWait,
    }
}
