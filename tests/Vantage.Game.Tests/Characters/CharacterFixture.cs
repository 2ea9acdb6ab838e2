/*
 * Builds a character through PersonFactory on a two-point path along +Z and gathers the components
 * that tests drive. The constructor pins speeds and delays, wires the end of the path to the
 * escape handler, then subscribes both lists. Tests create their TestHost first, since
 * construction already makes engine objects.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Characters;

namespace Vantage.Game.Tests.Characters
{
    /// <summary>A real person on a straight 20 m path, with the two static events recorded.</summary>
    internal sealed class CharacterFixture
    {
        public readonly CharacterBehaviour character;
        public readonly PathMover mover;
        public readonly Animation anim;
        public readonly VornCharacterDamage damage;
        public readonly List<GameObject> alerts = new();
        public readonly List<GameObject> escapes = new();

        public CharacterFixture(CharacterTypeEnum type = CharacterTypeEnum.ENEMY, float pathLength = 20f)
        {
            var path = PathManager.Create("Escape path", Vector3.Zero, new Vector3(0, 0, pathLength));
            character = PersonFactory.CreateCharacter(PersonLooks.AllBlue(), type, PersonFactory.KillShotLayer, "Target", path);
            mover = character.GetComponent<PathMover>()!;
            anim = character.GetComponent<Animation>()!;
            damage = character.GetComponent<VornCharacterDamage>()!;
            character._walkSpeed = 1.5f;
            character._runSpeed = 5f;
            character.timeBeforeWalk = 2;
            character.timeBeforeRun = 1;
            mover.endEvent.AddListener(character.characterEscaped);
            // Both events are static, so the lists also take in reports from other characters,
            // such as a copy of this one.
            CharacterBehaviour.OnCharacterAlert += alerts.Add;
            CharacterBehaviour.OnCharacterEscaped += escapes.Add;
        }

        public GameObject gameObject => character.gameObject;

        public float z => character.transform.position.Z;

        /// <summary>
        /// Clips are registered under the enum member's exact name, so ToString gives the key.
        /// </summary>
        public bool Plays(CharacterAnimEnum clip) => anim.IsPlaying(clip.ToString());
    }
}
