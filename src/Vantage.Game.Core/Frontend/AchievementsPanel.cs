using System;
using System.Globalization;
using Vantage.Engine;
using Vantage.Game.Core.State;
using T = Vantage.Game.Core.Gameplay.UI.GameplayTheme;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>
    /// The achievements kept on this computer, read afresh each time the panel opens: every one
    /// with its date once unlocked, or how to earn it while locked, and the count.
    /// </summary>
    public class AchievementsPanel : Behaviour
    {
        public Text? countText;
        public Image?[] icons = Array.Empty<Image?>();
        public Text?[] titles = Array.Empty<Text?>();
        public Text?[] details = Array.Empty<Text?>();

        public static readonly Color LockedColor = new(0.36f, 0.4f, 0.46f, 1f);

        public override void OnEnable() => Refresh();

        public void Refresh()
        {
            var all = Achievements.All;
            if (countText != null) countText.text = CountText(Achievements.UnlockedCount, all.Count);
            for (int i = 0; i < all.Count; i++)
            {
                var at = Achievements.UnlockedAt(i);
                if (i < icons.Length && icons[i] != null) icons[i]!.color = at.HasValue ? T.Accent : LockedColor;
                if (i < titles.Length && titles[i] != null)
                {
                    titles[i]!.text = all[i].title;
                    titles[i]!.color = at.HasValue ? T.Text : T.MutedText;
                }
                if (i < details.Length && details[i] != null)
                    details[i]!.text = at.HasValue ? "Unlocked " + DateText(at.Value) : all[i].howTo;
            }
        }

        /// <summary>"7 of 12".</summary>
        public static string CountText(int unlocked, int all) => string.Create(CultureInfo.InvariantCulture, $"{unlocked} of {all}");

        /// <summary>The day of an unlock in this computer's time zone: "4 Jan 2027".</summary>
        public static string DateText(DateTimeOffset at) => at.ToLocalTime().ToString("d MMM yyyy", CultureInfo.InvariantCulture);
    }
}
