using System;
using System.Collections.Generic;
using System.Globalization;
using Vantage.Engine;

namespace Vantage.Platform.DailyRewards
{
    /// <summary>
    /// The calendar of the daily rewards: a series of consecutive local calendar days, one
    /// claim a day. A missed day starts the series again at day 1, and so does the day after
    /// the last one. The series lives in the preference store (the last day claimed and its
    /// date) and the time is read only through the injected clock.
    /// </summary>
    /// <remarks>
    /// A clock set back before the last claim grants nothing until the calendar reaches the
    /// day after that claim again, and keeps the series. A stored series that cannot be read
    /// (a day out of range, a date that is not a date) counts as never started: it never stops
    /// the game, and it is reported in the log once. So does a last claim more than
    /// <see cref="TrustedDaysAhead"/> days after today, which a clock far ahead once wrote: it
    /// would otherwise hold the calendar shut until that date.
    /// </remarks>
    public sealed class DailyRewardCalendar
    {
        public const string DayKey = "DailyRewards.Day";
        public const string DateKey = "DailyRewards.LastClaim";
        public const string DateFormat = "yyyy-MM-dd";

        /// <summary>How far after today a stored claim may lie and still hold the series (a clock set back a little).</summary>
        public const int TrustedDaysAhead = 31;

        private readonly TimeProvider _clock;
        private readonly List<DailyReward> _rewards;
        private bool _damageReported;

        public DailyRewardCalendar(IReadOnlyList<DailyReward> rewards, TimeProvider? clock = null)
        {
            ArgumentNullException.ThrowIfNull(rewards);
            if (rewards.Count == 0) throw new ArgumentException("a series needs at least one day", nameof(rewards));
            _rewards = new List<DailyReward>(rewards);
            _clock = clock ?? CalendarClock.System;
        }

        /// <summary>Raised by a successful claim with the 1-based day claimed.</summary>
        public event Action<int>? claimed;

        /// <summary>Days in the series.</summary>
        public int length => _rewards.Count;

        /// <summary>The reward of a 1-based day, or null outside the series.</summary>
        public DailyReward? GetReward(int day) => day >= 1 && day <= _rewards.Count ? _rewards[day - 1] : null;

        public IReadOnlyList<DailyReward> rewards => _rewards;

        /// <summary>The series as it stands now.</summary>
        public DailyRewardState State()
        {
            var now = _clock.GetLocalNow();
            var today = DateOnly.FromDateTime(now.DateTime);
            if (!TryReadStored(out int lastDay, out DateOnly lastDate))
                return new DailyRewardState(1, true, TimeSpan.Zero, 0);
            if (lastDate.DayNumber - today.DayNumber > TrustedDaysAhead)
            {
                if (!_damageReported)
                {
                    _damageReported = true;
                    Debug.LogWarning($"Daily rewards: the last claim is dated {lastDate.ToString(DateFormat, CultureInfo.InvariantCulture)}, far after today; it was written while the clock was wrong, so the series starts again at day 1");
                }
                return new DailyRewardState(1, true, TimeSpan.Zero, 0);
            }

            int gap = today.DayNumber - lastDate.DayNumber;
            if (gap == 1) return new DailyRewardState(lastDay % _rewards.Count + 1, true, TimeSpan.Zero, lastDay % _rewards.Count);
            if (gap > 1) return new DailyRewardState(1, true, TimeSpan.Zero, 0);

            // Claimed today, or the clock stands before the last claim: wait for the day after it.
            var opens = lastDate.AddDays(1).ToDateTime(TimeOnly.MinValue);
            var wait = opens - now.DateTime;
            if (wait < TimeSpan.Zero) wait = TimeSpan.Zero;
            return new DailyRewardState(lastDay % _rewards.Count + 1, false, wait, lastDay);
        }

        /// <summary>
        /// Claims today's reward when one is due: stores the series, saves the store and raises
        /// <see cref="claimed"/>. Returns the day claimed, or 0 when nothing was due.
        /// </summary>
        public int Claim()
        {
            var state = State();
            if (!state.claimable) return 0;
            var today = DateOnly.FromDateTime(_clock.GetLocalNow().DateTime);
            PlayerPrefs.SetInt(DayKey, state.nextDay);
            PlayerPrefs.SetString(DateKey, today.ToString(DateFormat, CultureInfo.InvariantCulture));
            PlayerPrefs.Save();
            claimed?.Invoke(state.nextDay);
            return state.nextDay;
        }

        /// <summary>The countdown as the window shows it: hours, minutes and seconds.</summary>
        public static string Countdown(TimeSpan wait)
        {
            if (wait < TimeSpan.Zero) wait = TimeSpan.Zero;
            int hours = (int)wait.TotalHours;
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", hours, wait.Minutes, wait.Seconds);
        }

        private bool TryReadStored(out int day, out DateOnly date)
        {
            day = 0;
            date = default;
            if (!PlayerPrefs.HasKey(DayKey) && !PlayerPrefs.HasKey(DateKey)) return false;
            day = PlayerPrefs.GetInt(DayKey, 0);
            string text = PlayerPrefs.GetString(DateKey, "");
            bool ok = day >= 1 && day <= _rewards.Count
                && DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
            if (!ok && !_damageReported)
            {
                _damageReported = true;
                Debug.LogWarning($"Daily rewards: the stored series (day '{day}', date '{text}') cannot be read; it starts again at day 1");
            }
            return ok;
        }
    }
}
