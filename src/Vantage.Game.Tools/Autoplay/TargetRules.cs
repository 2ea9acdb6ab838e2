using System.Collections.Generic;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Characters.Encounters;
using Vantage.Game.Core.Characters.Vehicles;
using Vantage.Game.Core.Gameplay;

namespace Vantage.Game.Tools.Autoplay
{
    /// <summary>
    /// Whom the bot means to shoot, and where: what a player knows once he has read the
    /// objective and looked through the scope. The level's own cast list and each person's
    /// type stand in for the player's eyes telling the man in blue from the crowd; a getaway
    /// car's tyres are the mark while nobody else is.
    /// </summary>
    internal sealed class TargetRules
    {
        /// <summary>Frames between two searches of the level for tyres.</summary>
        private const int TyreSearchInterval = 60;

        private readonly Dictionary<GameObject, BotTarget> _known = new();
        private readonly List<BotTarget> _cast = new();
        private readonly List<BotTarget> _tyres = new();
        private readonly Dictionary<Core.Characters.Vehicles.BurstTire, BotTarget> _knownTyres = new();
        private int _nextTyreSearch;
        private bool _personToShoot;

        public TargetRules(AutoplayPolicy policy) => this.policy = policy;

        public AutoplayPolicy policy { get; }

        /// <summary>Everybody of the level still standing, and the tyres still whole, as last refreshed.</summary>
        public IReadOnlyList<BotTarget> cast => _cast;

        public bool Has(BotTarget t) => _cast.Contains(t);

        public void Refresh(LevelScript? level)
        {
            _cast.Clear();
            if (level == null) return;
            foreach (var go in level._characters)
            {
                if (go == null) continue;
                if (!_known.TryGetValue(go, out var t))
                {
                    t = new BotTarget(go);
                    _known[go] = t;
                }
                if (t.alive) _cast.Add(t);
            }
            _personToShoot = false;
            foreach (var t in _cast)
                if (IsTarget(t)) _personToShoot = true;

            if (Time.frameCount >= _nextTyreSearch)
            {
                _nextTyreSearch = Time.frameCount + TyreSearchInterval;
                _tyres.Clear();
                foreach (var tyre in level.GetComponentsInChildren<BurstTire>())
                {
                    // The same tyre stays the same mark from one search to the next.
                    if (!_knownTyres.TryGetValue(tyre, out var known)) _knownTyres[tyre] = known = new BotTarget(tyre);
                    _tyres.Add(known);
                }
            }
            foreach (var t in _tyres)
                if (t.alive) _cast.Add(t);
        }

        /// <summary>Whether the policy shoots at this.</summary>
        public bool IsTarget(BotTarget t)
        {
            if (t.tyre != null) return (policy is AutoplayPolicy.Win or AutoplayPolicy.BodyShot && !_personToShoot) || policy == AutoplayPolicy.TyreThenWait;
            return policy switch
            {
                AutoplayPolicy.ShootInnocent => t.type is CharacterTypeEnum.CIVILIANMALE or CharacterTypeEnum.CIVILIANFEMALE,
                AutoplayPolicy.ShootWrongMan => t.type == CharacterTypeEnum.POLICE || (t.type == CharacterTypeEnum.ENEMY && WrongMan(t)),
                AutoplayPolicy.AlertAndWait or AutoplayPolicy.TyreThenWait => false,
                AutoplayPolicy.GunmenThenWait => t.combat != null,
                _ => t.type == CharacterTypeEnum.ENEMY && !WrongMan(t) && !Seated(t),
            };
        }

        /// <summary>The giver of a briefcase hand-over: an enemy, but not the one the objective names.</summary>
        private static bool WrongMan(BotTarget t)
        {
            var exchange = t.root.GetComponent<BreifcaseExchange>();
            return exchange != null && !exchange.targetGuy;
        }

        /// <summary>A driver at his wheel: the objective is his car's tyres, not the man behind the glass.</summary>
        private static bool Seated(BotTarget t) => t.character != null && t.character.isOnVehicle;

        /// <summary>
        /// Whether only the head will do: where only a head shot counts, or where a hostage
        /// covers the body (the bigger mark otherwise).
        /// </summary>
        public bool AimAtHead(BotTarget t, LevelScript? level)
        {
            if (policy != AutoplayPolicy.Win || !t.isPerson) return false;
            return (t.character != null && t.character.HeadshotKill) || (level != null && level.isHostageLevel);
        }

        /// <summary>A body shot that must not touch the head on its way.</summary>
        public bool spareHead => policy == AutoplayPolicy.BodyShot;
    }
}
