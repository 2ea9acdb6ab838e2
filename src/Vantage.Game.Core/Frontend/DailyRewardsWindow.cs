using System;
using Vantage.Engine;
using Vantage.Platform.DailyRewards;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>
    /// The calendar window: the row of day cards (claimed, today's, to come), the claim
    /// button and the countdown to the next claim. It opens by itself when a claim is due and
    /// from the header's button.
    /// </summary>
    public class DailyRewardsWindow : Behaviour
    {
        /// <summary>The day cards' pictures, handed to the calendar's records.</summary>
        public Sprite?[] pictures = Array.Empty<Sprite?>();

        /// <summary>The claim handler the calendar's claims go to.</summary>
        public DailyRewardsInterface? handler;

        [NonSerialized] private DailyRewardCalendar? _calendar;

        /// <summary>The calendar, made on first use with the system clock unless one was handed in.</summary>
        public DailyRewardCalendar calendar
        {
            get
            {
                if (_calendar is null) UseCalendar(DailyRewardSeries.Create(pictures));
                return _calendar!;
            }
        }

        /// <summary>Puts another calendar (another clock) behind the window; its claims go to the handler.</summary>
        public void UseCalendar(DailyRewardCalendar replacement)
        {
            ArgumentNullException.ThrowIfNull(replacement);
            if (_calendar is not null && handler is not null) _calendar.claimed -= handler.OnClaimed;
            _calendar = replacement;
            if (handler is not null)
            {
                handler.calendar = replacement;
                replacement.claimed += handler.OnClaimed;
            }
            Refresh();
        }

        /// <summary>The window itself, shown and hidden (this component stays on a live object so it can open it).</summary>
        public GameObject? window;

        public Button? claimButton;
        public Text? claimLabel;
        public Text? countdownText;

        /// <summary>Per day: the card's frame, tinted by its state, and its claimed mark.</summary>
        public Image[] cardFrames = Array.Empty<Image>();
        public GameObject[] claimedMarks = Array.Empty<GameObject>();

        /// <summary>Each day's prize under its picture, as built; a prize with nothing left to give reads as the coins paid instead.</summary>
        public Text[] prizeLabels = Array.Empty<Text>();

        [NonSerialized] private string[]? _builtPrizes;

        /// <summary>Opens the window when the scene starts and a claim is due.</summary>
        public bool openWhenDue = true;

        public static readonly Color TodayFrame = new(1f, 0.71f, 0.16f, 1f);
        public static readonly Color ClaimedFrame = new(0.3f, 0.62f, 0.34f, 1f);
        public static readonly Color LaterFrame = new(0.2f, 0.24f, 0.29f, 1f);

        /// <summary>Set once the window has come up by itself this run: a player who closed it is not asked again at every return to the menu.</summary>
        public static bool openedByItselfThisRun;

        static DailyRewardsWindow() => EngineReset.Register(() => openedByItselfThisRun = false);

        public override void Start()
        {
            if (openWhenDue && !openedByItselfThisRun && calendar.State().claimable)
            {
                openedByItselfThisRun = true;
                Open();
            }
            else Refresh();
        }

        public override void Update()
        {
            if (window != null && window.activeInHierarchy) Refresh();
        }

        public void Open()
        {
            if (window != null) window.SetActive(true);
            Refresh();
        }

        public void ClaimClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            calendar.Claim();
            Refresh();
        }

        public void CloseClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            Debug.Log("RewardCanvasbuttonCloseWindowFalse");
            if (window != null) window.SetActive(false);
        }

        public void Refresh()
        {
            if (_calendar is null) return;
            var s = _calendar.State();
            if (claimButton != null) claimButton.interactable = s.claimable;
            if (claimLabel != null) claimLabel.text = s.claimable ? $"CLAIM DAY {s.nextDay}" : "CLAIMED";
            if (countdownText != null)
                countdownText.text = s.claimable ? "Your reward for today is ready" : "Next reward in " + DailyRewardCalendar.Countdown(s.untilNextClaim);
            for (int i = 0; i < cardFrames.Length; i++)
            {
                int day = i + 1;
                bool claimed = day <= s.claimedDays;
                bool today = s.claimable && day == s.nextDay;
                if (cardFrames[i] != null) cardFrames[i].color = claimed ? ClaimedFrame : today ? TodayFrame : LaterFrame;
                if (i < claimedMarks.Length && claimedMarks[i] != null) claimedMarks[i].SetActive(claimed);
            }
            _builtPrizes ??= Array.ConvertAll(prizeLabels, l => l != null ? l.text : "");
            for (int i = 0; i < prizeLabels.Length; i++)
            {
                if (prizeLabels[i] == null) continue;
                int standIn = DailyRewardsInterface.StandInCoins(i + 1);
                prizeLabels[i].text = standIn > 0 ? standIn.ToString(System.Globalization.CultureInfo.InvariantCulture) + " COINS" : _builtPrizes[i];
            }
        }
    }
}
