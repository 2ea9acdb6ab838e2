using System;
using System.Collections;
using Vantage.Engine;
using Vantage.Game.Core.Gameplay;

namespace Vantage.Game.Core.Characters.Encounters
{
    /// <summary>
    /// One of the two men of a briefcase hand-over. The one who starts it stops himself and his
    /// partner, both stand and talk, at six seconds he reaches over, a second later the case is
    /// in the partner's hand, and when the talk is over both walk on carrying cases. Any alert
    /// in the level calls it off; a death of either man cancels every step still to come. The
    /// man the player must kill answers the controller's wrong-man question for the level.
    /// </summary>
    public class BreifcaseExchange : Behaviour
    {
        public const string ReplacingBriefCasesRoutine = nameof(replacingBriefCasesCR);
        public const string ReplaceBriefCaseEndRoutine = nameof(replaceBriefCaseEndCR);
        public const string ResumeWalkingRoutine = nameof(resumeWalkingCR);

        /// <summary>Seconds into the talk at which the case is held out.</summary>
        public const float HandOverDelay = 6f;

        /// <summary>Seconds the reach takes before the case is in the other hand.</summary>
        public const float CasePassDelay = 1f;

        public CharacterBehaviour? _characterBehav;
        public CharacterBehaviour? otherGuyBehav;

        /// <summary>The partner; set in the scene for a meeting bound to a waypoint, which passes nothing.</summary>
        public GameObject? _otherGuy;

        /// <summary>The case in this man's hand, shown while he holds it.</summary>
        public GameObject? briefCase;

        public int talkingTime = 10;
        public bool targetGuy;

        /// <summary>
        /// Once the level is alerted the exchange is over for good: a later alert must not set a
        /// man walking who has just stopped to look round, and a runaway who passes the meeting
        /// point must not stop there to talk.
        /// </summary>
        [NonSerialized] private bool _calledOff;

        public override void Start() => _characterBehav = GetComponent<CharacterBehaviour>();

        public override void OnEnable()
        {
            CharacterBehaviour.OnCharacterAlert += CharacterBehaviour_OnCharacterAlert;
            if (targetGuy) GamePlayManager.onWrongEnemyKilled += GamePlayManager_onWrongEnemyKilled;
        }

        public override void OnDisable()
        {
            CharacterBehaviour.OnCharacterAlert -= CharacterBehaviour_OnCharacterAlert;
            GamePlayManager.onWrongEnemyKilled -= GamePlayManager_onWrongEnemyKilled;
        }

        /// <summary>The meeting, for a waypoint event: the partner is the one set in the scene.</summary>
        public void BriefCaseExchangeWith()
        {
            if (_otherGuy == null)
            {
                Debug.LogWarning($"BreifcaseExchange on '{name}': no partner to meet");
                return;
            }
            BriefCaseExchangeWith(_otherGuy);
        }

        public void BriefCaseExchangeWith(GameObject otherGuy)
        {
            if (otherGuy == null) return;
            var me = Self();
            var other = otherGuy.GetComponent<CharacterBehaviour>();
            if (me == null || other == null)
            {
                Debug.LogWarning($"BreifcaseExchange on '{name}': '{otherGuy.name}' and this man must both be characters to meet");
                return;
            }
            if (_calledOff || me.isDead || other.isDead || me.isAlerted || other.isAlerted) return;

            _otherGuy = otherGuy;
            otherGuyBehav = other;
            StartCoroutine(ReplacingBriefCasesRoutine);
            MoverOf(me)?.Pause(talkingTime);
            MoverOf(other)?.Pause(talkingTime);
            me.playAnimation(CharacterAnimEnum.unarmed_idle_01);
            other.playAnimation(CharacterAnimEnum.unarmed_idle_01);
            StartCoroutine(ResumeWalkingRoutine, otherGuy);
        }

        private IEnumerator replacingBriefCasesCR()
        {
            yield return new WaitForSeconds(HandOverDelay);
            if (!BothAlive()) yield break;
            _characterBehav!.playAnimation(CharacterAnimEnum.bage_exchange_L);
            StartCoroutine(ReplaceBriefCaseEndRoutine);
        }

        private IEnumerator replaceBriefCaseEndCR()
        {
            yield return new WaitForSeconds(CasePassDelay);
            if (!BothAlive()) yield break;
            var theirs = otherGuyBehav!.GetComponent<BreifcaseExchange>();
            if (theirs != null && theirs.briefCase != null) theirs.briefCase.SetActive(true);
            if (briefCase != null) briefCase.SetActive(false);
        }

        private IEnumerator resumeWalkingCR(GameObject otherGuy)
        {
            yield return new WaitForSeconds(talkingTime);
            if (!BothAlive()) yield break;
            _characterBehav!.playAnimation(CharacterAnimEnum.Suitcase_walk);
            otherGuyBehav!.playAnimation(CharacterAnimEnum.Suitcase_walk);
        }

        private void CharacterBehaviour_OnCharacterAlert(GameObject character)
        {
            StopCoroutine(ReplacingBriefCasesRoutine);
            StopCoroutine(ReplaceBriefCaseEndRoutine);
            StopCoroutine(ResumeWalkingRoutine);
            if (_calledOff) return;
            _calledOff = true;
            var me = Self();
            if (me != null && !me.isDead) MoverOf(me)?.Resume();
        }

        /// <summary>True ("wrong man") for the death of anyone but this man.</summary>
        private bool GamePlayManager_onWrongEnemyKilled(GameObject killedCharacter) => killedCharacter != gameObject;

        private bool BothAlive() =>
            _characterBehav != null && !_characterBehav.isDead && otherGuyBehav != null && !otherGuyBehav.isDead;

        private CharacterBehaviour? Self()
        {
            if (_characterBehav == null) _characterBehav = GetComponent<CharacterBehaviour>();
            return _characterBehav;
        }

        private static PathMover? MoverOf(CharacterBehaviour character) =>
            character._spMove != null ? character._spMove : character.GetComponent<PathMover>();
    }
}
