/*
 * Plays the park level around two men who meet, talk and hand over a briefcase, and checks the
 * course of the exchange and what breaks it off. Meeting starts the level and normally runs it
 * until the two have met, so the times in the tests count from that moment. An alert or a death
 * then interrupts the talk, and the tests run past the usual moments of the exchange to show that
 * it does not resume. The last test raises the alert before the meeting.
 */
using System.Numerics;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Characters.Encounters;
using Vantage.Game.Core.State;
using Xunit;

namespace Vantage.Game.Tests.Encounters
{
    [Collection("Engine")]
    public sealed class BriefcaseExchangeTests
    {
        /// <summary>The park level, played until the two men have just met.</summary>
        private sealed class Meeting : System.IDisposable
        {
            public readonly EncounterLevelRun run = new(2);
            public readonly CharacterBehaviour giver, receiver;
            public readonly BreifcaseExchange giverSide, receiverSide;

            /// <summary>
            /// Pass false to stop right after the start, while the men are still walking towards
            /// each other.
            /// </summary>
            public Meeting(bool meet = true)
            {
                giver = run.Character("Giver");
                receiver = run.Character("Receiver");
                giverSide = giver.GetComponent<BreifcaseExchange>()!;
                receiverSide = receiver.GetComponent<BreifcaseExchange>()!;
                run.PressStart();
                // The giver's side holds no partner until they meet, so this reference marks the
                // moment. If they do not meet within 40 seconds the test fails here.
                if (meet) Assert.True(run.host.RunUntil(() => giverSide.otherGuyBehav != null, 40f), "the two men meet");
            }

            public PathMover Mover(CharacterBehaviour c) => c.GetComponent<PathMover>()!;

            /// <summary>
            /// Each man has a briefcase object of his own, and the hand-over swaps which one is
            /// active. With both or neither showing, this and CaseWithReceiver are both false.
            /// </summary>
            public bool CaseWithGiver => giverSide.briefCase!.activeSelf && !receiverSide.briefCase!.activeSelf;

            public bool CaseWithReceiver => !giverSide.briefCase!.activeSelf && receiverSide.briefCase!.activeSelf;

            public void Dispose() => run.Dispose();
        }

        [Fact]
        public void The_men_stop_to_talk_the_case_is_held_out_at_six_seconds_changes_hands_at_seven_and_both_walk_on_at_ten()
        {
            using var m = new Meeting();
            Assert.Same(m.receiver, m.giverSide.otherGuyBehav);
            Assert.InRange(Vector3.Distance(m.giver.transform.position, m.receiver.transform.position), 0.8f, 2f);
            Assert.True(m.Mover(m.giver).isPaused && m.Mover(m.receiver).isPaused);
            Assert.Equal(CharacterAnimEnum.unarmed_idle_01, m.giver._currentAnimstate);
            Assert.Equal(CharacterAnimEnum.unarmed_idle_01, m.receiver._currentAnimstate);
            Assert.True(m.CaseWithGiver);

            // At 5.85 seconds they still talk, and at 6.15 the case is held out, which pins the
            // step to about 6.
            m.run.host.RunFor(5.85f);
            Assert.Equal(CharacterAnimEnum.unarmed_idle_01, m.giver._currentAnimstate);
            m.run.host.RunFor(0.3f);
            Assert.Equal(CharacterAnimEnum.bage_exchange_L, m.giver._currentAnimstate);
            Assert.True(m.giver._animationComp!.IsPlaying(nameof(CharacterAnimEnum.bage_exchange_L)));
            Assert.True(m.CaseWithGiver);

            // At 6.15 + 0.7 = 6.85 seconds the giver still has the case, and at 7.15 the receiver
            // does.
            m.run.host.RunFor(0.7f);
            Assert.True(m.CaseWithGiver);
            m.run.host.RunFor(0.3f);
            Assert.True(m.CaseWithReceiver);

            // At 7.15 + 2.5 = 9.65 seconds both still stand, and at 10.25 both walk.
            m.run.host.RunFor(2.5f);
            Assert.True(m.Mover(m.giver).isPaused && m.Mover(m.receiver).isPaused);
            Assert.NotEqual(CharacterAnimEnum.Suitcase_walk, m.receiver._currentAnimstate);
            m.run.host.RunFor(0.6f);
            Assert.Equal(CharacterAnimEnum.Suitcase_walk, m.giver._currentAnimstate);
            Assert.Equal(CharacterAnimEnum.Suitcase_walk, m.receiver._currentAnimstate);
            // The position is kept to show real movement, since a walking animation alone could
            // play on the spot.
            var at = m.receiver.transform.position;
            m.run.host.RunFor(2f);
            Assert.True(m.Mover(m.giver).isMoving && m.Mover(m.receiver).isMoving);
            Assert.True(Vector3.Distance(at, m.receiver.transform.position) > 1.5f, "the receiver walks on with the case");
            Assert.False(m.run.FailShown || m.run.CompleteShown);
        }

        [Fact]
        public void An_alert_three_seconds_into_the_talk_calls_the_exchange_off_and_each_man_reacts_for_himself()
        {
            using var m = new Meeting();
            // Three seconds in is the middle of the talk, before the case is held out at 6.
            m.run.host.RunFor(3f);
            m.run.level.alertAllcharacters();

            // Each stands still to look round, none walks in his alarm.
            Assert.True(m.giver.isAlerted && m.receiver.isAlerted);
            Assert.True(m.Mover(m.giver).isPaused && m.Mover(m.receiver).isPaused);
            Assert.Equal(CharacterAnimEnum.Alert_02, m.giver._currentAnimstate);

            // The look round is over within 1.2 seconds, and then both run.
            m.run.host.RunFor(1.2f);
            Assert.True(m.giver.isRunning && m.receiver.isRunning);
            Assert.True(m.Mover(m.giver).isMoving && m.Mover(m.receiver).isMoving);
            // Now 3 + 1.2 + 6 = 10.2 seconds after the meeting, past the hand-over at 7 and the
            // walking on at 10. An exchange still running would have shown by now.
            m.run.host.RunFor(6f);
            Assert.True(m.CaseWithGiver, "no hand-over after the alert");
            Assert.NotEqual(CharacterAnimEnum.bage_exchange_L, m.giver._currentAnimstate);
            Assert.NotEqual(CharacterAnimEnum.Suitcase_walk, m.receiver._currentAnimstate);
            Assert.True(Vector3.Distance(m.giver.transform.position, m.receiver.transform.position) > 20f, "both ran off");
        }

        /// <summary>
        /// A null failure stands for a win. The giver is the wrong man to shoot, so his death must
        /// fail the level with that hint.
        /// </summary>
        [Theory]
        [InlineData("Receiver", null)]
        [InlineData("Giver", Constants.LevelFailHintEnum.WRONG_GUY)]
        public void A_death_during_the_talk_stops_the_exchange_and_only_the_receivers_death_wins(string victim, Constants.LevelFailHintEnum? failure)
        {
            using var m = new Meeting();
            m.run.host.RunFor(3f);
            EncounterLevelRun.Kill(victim == "Giver" ? m.giver : m.receiver);

            // At 6.5 seconds the end screen is up and the case would have been held out, so this
            // one wait serves both checks.
            m.run.host.RunFor(3.5f);
            Assert.Equal(failure is null, m.run.CompleteShown);
            Assert.Equal(failure is not null, m.run.FailShown);
            if (failure is { } hint) Assert.Equal(EncounterLevelRun.Hint(hint), m.run.FailHint);
            var survivor = victim == "Giver" ? m.receiver : m.giver;
            Assert.NotEqual(CharacterAnimEnum.bage_exchange_L, m.giver._currentAnimstate);
            // At 7.5 seconds, past the usual hand-over.
            m.run.host.RunFor(1f);
            Assert.True(m.CaseWithGiver, "the case never changed hands");
            // At 10.5 seconds, past the moment the survivor would have walked on.
            m.run.host.RunFor(3f);
            Assert.NotEqual(CharacterAnimEnum.Suitcase_walk, survivor._currentAnimstate);
        }

        [Fact]
        public void Alerted_before_they_meet_nobody_stops_to_talk_and_the_receiver_gets_away()
        {
            using var m = new Meeting(meet: false);
            m.run.host.RunFor(6f);
            m.run.level.alertAllcharacters();

            Assert.True(m.run.host.RunUntil(() => m.run.FailShown, 90f), "the receiver escapes");
            Assert.Equal(EncounterLevelRun.Hint(Constants.LevelFailHintEnum.CRIMINAL_ESCAPED), m.run.FailHint);
            // Also confirms that the alert at 6 seconds came before the two had met.
            Assert.Null(m.giverSide.otherGuyBehav);
            Assert.True(m.CaseWithGiver);
            Assert.True(SessionManager.LEVEL_END);
        }
    }
}
