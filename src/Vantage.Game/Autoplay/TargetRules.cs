using System.Collections.Generic;
using Vantage.Engine;
using Vantage.Game.Characters;
using Vantage.Game.Gameplay;

namespace Vantage.Game.Autoplay
{
    /// <summary>
    /// Whom the bot means to shoot, and where: what a player knows once he has read the
    /// objective and looked through the scope. The level's own cast list and each person's
    /// type stand in for the player's eyes telling the man in blue from the crowd.
    /// </summary>
    internal sealed class TargetRules
    {
        private readonly Dictionary<GameObject, BotTarget> _known = new();
        private readonly List<BotTarget> _cast = new();

        public TargetRules(AutoplayPolicy policy) => this.policy = policy;

        public AutoplayPolicy policy { get; }

        /// <summary>Everybody of the level still standing, as last refreshed.</summary>
        public IReadOnlyList<BotTarget> cast => _cast;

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
        }

        /// <summary>Whether the policy shoots this person.</summary>
        public bool IsTarget(BotTarget t) => policy switch
        {
            AutoplayPolicy.ShootInnocent => t.type is CharacterTypeEnum.CIVILIANMALE or CharacterTypeEnum.CIVILIANFEMALE,
            AutoplayPolicy.AlertAndWait => false,
            _ => t.type == CharacterTypeEnum.ENEMY,
        };

        /// <summary>
        /// Where on him the shot goes: the head when only a head shot will do, or where a
        /// hostage covers the body; the body (the bigger mark) otherwise.
        /// </summary>
        public bool AimAtHead(BotTarget t, LevelScript? level)
        {
            if (policy != AutoplayPolicy.Win) return false;
            return (t.character != null && t.character.HeadshotKill) || (level != null && level.isHostageLevel);
        }

        /// <summary>A body shot that must not touch the head on its way.</summary>
        public bool KeepOffHead => policy == AutoplayPolicy.BodyShot;

        /// <summary>The person a collider belongs to, among those still standing.</summary>
        public BotTarget? OwnerOf(Collider? c)
        {
            if (c == null) return null;
            foreach (var t in _cast)
                if (t.Owns(c)) return t;
            return null;
        }
    }
}
