/*
 * Shows the player's consent state in the settings and lets them reopen the privacy form or
 * withdraw consent. Install builds the controls in code and ties each button to a method of the
 * new component. Refresh runs on enable and on every update, copying the state of
 * ConsentInformation and ConsentWithdrawal onto the controls; no consent state is held here.
 * Withdrawing takes two steps: WithdrawClicked brings up the confirmation, through the live header
 * if there is one, and YesClicked or NoClicked closes it.
 */
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Platform.Consent;
using T = Vantage.Game.Core.Gameplay.UI.GameplayTheme;
using static Vantage.Game.Core.Gameplay.UI.UiKit;

namespace Vantage.Game.Core.Services
{
    /// <summary>
    /// The settings' PRIVACY entry: CHOICES opens the consent service's privacy-options form
    /// (shown only where the service asks this player), WITHDRAW asks whether consent is to be
    /// withdrawn and, on YES, withdraws it at once (<see cref="ConsentWithdrawal"/>).
    /// </summary>
    public class PrivacyEntry : Behaviour
    {
        /// <summary>
        /// Null until Install has made the button, which happens after the component is added, so
        /// Refresh checks for it.
        /// </summary>
        public GameObject? optionsButton;

        /// <summary>The withdraw confirmation; the header's <c>SettingsPopup</c> when a header is live.</summary>
        public GameObject? confirmation;

        public Text? status;

        public override void OnEnable() => Refresh();

        /// <summary>
        /// Polled, since consent can change while the settings stay open and nothing here
        /// subscribes to a change.
        /// </summary>
        public override void Update() => Refresh();

        private void Refresh()
        {
            // SetActive is called only when the state differs, not on every update.
            if (optionsButton != null && optionsButton.activeSelf != ConsentInformation.PrivacyOptionsRequired)
                optionsButton.SetActive(ConsentInformation.PrivacyOptionsRequired);
            if (status != null)
            {
                // The order matters: a pending withdrawal or an unknown status wins over a stored
                // answer. With pending true and answer "declined" the line still reads as
                // withdrawn. An answer that is neither "declined" nor "consented", null included,
                // ends at "Consent confirmed."
                string text = ConsentWithdrawal.pending || ConsentInformation.ConsentStatus == ConsentStatus.Unknown ? "Consent withdrawn: no ads until you answer."
                    : ConsentInformation.answer == "declined" ? "You did not consent."
                    : ConsentInformation.answer == "consented" ? "You consented."
                    : "Consent confirmed.";
                if (status.text != text) status.text = text;
            }
        }

        public void OptionsClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            AdsManagerWrapper.Instance.OpenPrivacyOptions();
        }

        public void WithdrawClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            var header = HeaderFooter.Instance;
            if (header != null)
            {
                // Set before the header's handler runs, so that it finds this entry's popup;
                // NoClicked later compares the same field to decide who closes it.
                header.SettingsPopup = confirmation;
                header.OnWithdrawButtonClicked();
            }
            else if (confirmation != null) confirmation.SetActive(true);
        }

        /// <summary>
        /// Hides the confirmation, then the settings panel, and withdraws last, when neither is
        /// left to cover the notice.
        /// </summary>
        public void YesClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            if (confirmation != null) confirmation.SetActive(false);
            // The notice comes up on its own, over the screen the settings were opened from.
            var panel = GetComponentInParent<MySettings>();
            if (panel != null) panel.gameObject.SetActive(false);
            ConsentWithdrawal.Withdraw();
        }

        public void NoClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            var header = HeaderFooter.Instance;
            // The header closes the popup only if it still holds this one; with no header, or with
            // another popup in its field, the confirmation is hidden directly.
            if (header != null && header.SettingsPopup == confirmation) header.OnSettingsNoClicked();
            else if (confirmation != null) confirmation.SetActive(false);
        }

        /// <summary>
        /// The entry's caption, status and buttons on <paramref name="page"/> from
        /// <paramref name="at"/> (top left), and its confirmation as the last child of
        /// <paramref name="panel"/>, so that it lies over the whole panel.
        /// </summary>
        public static PrivacyEntry Install(Transform page, Vector2 at, Transform panel)
        {
            // The component sits on the page, and YesClicked searches from here upwards for
            // MySettings, so the page must lie under that panel for the settings to close.
            var entry = page.gameObject.AddComponent<PrivacyEntry>();
            Label(page, "PRIVACY Label", "PRIVACY", 20, T.Text, TextAnchor.MiddleLeft, TopLeft, at, new Vector2(130f, 34f), bold: true);
            // The label is 130 wide, so CHOICES starts where it ends, and WITHDRAW at 270 leaves a
            // gap of 10. The button is 46 high against the label's 34; raising it by 6 puts both
            // on one centre line.
            entry.optionsButton = Button(page, "PrivacyChoices", "Untagged", "CHOICES", TopLeft, new Vector2(at.X + 130f, at.Y + 6f), new Vector2(130f, 46f),
                T.Secondary, T.Text, _ => entry.OptionsClicked(), fontSize: 18).gameObject;
            Button(page, "PrivacyWithdraw", "Untagged", "WITHDRAW", TopLeft, new Vector2(at.X + 270f, at.Y + 6f), new Vector2(140f, 46f),
                T.Secondary, T.Text, _ => entry.WithdrawClicked(), fontSize: 18);
            // Starts empty; Refresh writes the text. At 46 below the entry's top it clears the
            // buttons, whose lower edge is at 40, by 6.
            entry.status = Label(page, "PrivacyStatus", "", 14, T.MutedText, TextAnchor.MiddleLeft, TopLeft, new Vector2(at.X + 130f, at.Y - 46f), new Vector2(300f, 22f));

            var popup = Backdrop(panel, "WithdrawConsentPopup", T.Backdrop).gameObject;
            var card = Node(popup.transform, "Card", Center, Vector2.Zero, new Vector2(620f, 320f));
            Panel(card, T.Panel, 22f);
            Label(card.transform, "Title", "WITHDRAW CONSENT?", T.HeadingSize, T.Accent, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -24f), new Vector2(580f, 40f), bold: true);
            Label(card.transform, "Message",
                "The game forgets your answer. No ad is shown until you answer the notice again (and the consent form, where you are asked).",
                20, T.Text, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -80f), new Vector2(560f, 110f));
            Button(card.transform, "No", "Untagged", "NO", BottomCenter, new Vector2(-120f, 30f), new Vector2(200f, 56f), T.Secondary, T.Text, _ => entry.NoClicked());
            Button(card.transform, "Yes", "Untagged", "YES, WITHDRAW", BottomCenter, new Vector2(120f, 30f), new Vector2(220f, 56f), T.Accent, T.AccentText, _ => entry.YesClicked(), fontSize: 20);
            popup.SetActive(false);
            // The click handlers read the entry's fields when pressed, so the confirmation can be
            // assigned after the buttons are made.
            entry.confirmation = popup;
            return entry;
        }
    }
}
