using System;
using System.Linq;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.Gameplay.UI;

namespace Vantage.Game.Tests.Gameplay
{
    /// <summary>
    /// The real gameplay scene on a test host, for one level whose own content is replaced by
    /// nothing, so that only the characters a test adds are in it.
    /// </summary>
    internal sealed class GameplayRun : LevelSceneRun
    {
        private readonly int _level;
        /// <summary>
        /// Null when the level had no content registered; Dispose then unregisters the level
        /// instead of restoring anything.
        /// </summary>
        private readonly ILevelContent? _previous;

        // beforeLoad runs on the fresh host before the gameplay scene loads (stored preferences of an earlier run).
        public GameplayRun(int level, bool started = true, Action? beforeLoad = null)
            : base(beforeLoad: beforeLoad)
        {
            _level = level;
            _previous = LevelContentRegistry.Get(level);
            LevelContentRegistry.Register(level, new NoContent());
            Load(level);
            if (started) PressStart();
        }

        public GamePlayUIManager hud => manager._gamePlayUIManager!;

        /// <summary>
        /// Throws with the names of control and screen, so a renamed control fails here and not
        /// later as a null.
        /// </summary>
        public static GameObject Control(Component screen, string name) =>
            screen.transform.FindDeep(name)?.gameObject ?? throw new InvalidOperationException($"no control '{name}' under '{screen.name}'");

        public void Tap(Component screen, string name) => host.Tap(Control(screen, name));

        /// <summary>A real character of the level, bound as the scene binds its targets.</summary>
        public VornCharacterDamage AddCharacter(CharacterTypeEnum type, bool headshotOnly = false)
        {
            var go = new GameObject("Fixture " + type);
            // Kept inactive while it is assembled, so the type, the head-shot rule, the listeners
            // and the level's list entry are set before the character becomes active.
            go.SetActive(false);
            go.transform.SetParent(level.transform, false);
            go.transform.position = new Vector3(0f, 0f, 40f);
            var damage = go.AddComponent<VornCharacterDamage>();
            var character = go.AddComponent<CharacterBehaviour>();
            character.type = type;
            character.HeadshotKill = headshotOnly;
            damage.OnDie.AddListener(character.VornCharacterDamage_onDie);
            damage.OnDie.AddListener(manager.VornCharacterDamage_onDie);
            level._characters.Add(go);
            go.SetActive(true);
            return damage;
        }

        public static void Kill(VornCharacterDamage target, bool headShot = false)
        {
            // ApplyDamage takes no head-shot argument, so the flag must be raised on the target
            // beforehand. It is only ever set here, not cleared.
            if (headShot) target.hitHeadShot = true;
            target.ApplyDamage(100f, Vector3.UnitZ, Vector3.Zero, null, isPlayer: true, isExplosion: false);
        }

        public bool Logged(string line) => host.Logs.Contains(line);

        public bool LoggedAnalytics(string name) => Logged("OstraUtilities : Analytics: " + name);

        /// <summary>
        /// Counts log lines equal to the whole text, which lets a test prove that an event was
        /// logged exactly once.
        /// </summary>
        public int Count(string line) => host.Logs.Count(l => l == line);

        public override void Dispose()
        {
            if (_previous is null) LevelContentRegistry.Unregister(_level);
            else LevelContentRegistry.Register(_level, _previous);
            host.Dispose();
        }

        private sealed class NoContent : ILevelContent
        {
            public void Build(int levelIndex, Transform levelRoot, LevelScript script, Transform vantagePoint, GamePlayManager manager) { }
        }
    }
}
