using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Gameplay.UI;
using T = Vantage.Game.Core.Gameplay.UI.GameplayTheme;
using static Vantage.Game.Core.Gameplay.UI.UiKit;

namespace Vantage.Game.Core.Services
{
    /// <summary>
    /// Builds the game's consent popups on a canvas: the loading scene's popup that holds its
    /// loader until it is confirmed, and the consent component's popup with its policy text.
    /// </summary>
    public static class ConsentPopupInstaller
    {
        /// <summary>The notice's text when it comes back after a withdrawal: it waits for OK then.</summary>
        public const string AfterWithdrawalText =
            "You withdrew your consent: no ads are shown until you answer. Vantage keeps a record of how you play in a file on this computer and shows its own house ads; nothing is sent anywhere. Press OK to carry on.";

        /// <summary>The notice shown again after a withdrawal says that it waits for its OK.</summary>
        public static void ShowAsWithdrawn(GameObject notice)
        {
            var body = notice.transform.FindDeep("Body");
            var text = body != null ? body.GetComponent<Text>() : null;
            if (text != null) text.text = AfterWithdrawalText;
        }

        /// <summary>The consent popups' canvas lies over the menus and their settings panel.</summary>
        public const int CanvasSortingOrder = 20;

        /// <summary>
        /// The menu header's notice, on a canvas of its own over the menu: the popup with its
        /// buttons is handed to the header, which shows it while consent is not confirmed and
        /// again after a withdrawal. Built before the menu starts, so that the popup has started
        /// (and confirmed itself if it had to) before a withdrawal shows it again.
        /// </summary>
        public static GDRPPopupCallbacks InstallForHeader(HeaderFooter header)
        {
            var canvasGo = new GameObject("Consent Canvas");
            var canvas = canvasGo.AddComponent<Canvas>();
            canvas.sortingOrder = CanvasSortingOrder;
            canvasGo.AddComponent<CanvasScaler>();
            var popup = Install(canvas, null);
            header.GDPR_PopUp = popup.gameObject;
            header.AccetptButton = popup.AccetptButton;
            header.AfterAccetpt = popup.AfterAccetpt;
            header.OkButton = popup.OkButton;
            header.AfterOk = popup.AfterOk;
            return popup;
        }

        /// <summary>
        /// The notice with OK and the privacy link on <paramref name="canvas"/>. The loader
        /// is switched off here and switched on by the popup once consent is confirmed.
        /// </summary>
        public static GDRPPopupCallbacks Install(Canvas canvas, Behaviour? loader)
        {
            // The street stays in view around the card; the clear backdrop still keeps presses off the scene.
            var panel = Backdrop(canvas.transform, "GDPR_PopUp", new Color(0f, 0f, 0f, 0f)).gameObject;
            var card = Node(panel.transform, "Card", Center, new Vector2(0f, -40f), new Vector2(680f, 380f));
            Panel(card, T.Panel, GameplaySprites.PanelRadius);
            Label(card.transform, "Title", "BEFORE YOU PLAY", 32, T.Accent, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -28f), new Vector2(620f, 46f), bold: true);
            Label(card.transform, "Body",
                "Vantage keeps a record of how you play (levels started, finished and failed) in a file on this computer, and shows its own house ads. Nothing is sent anywhere. Press OK, or wait a moment and the game carries on.",
                20, T.Text, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -88f), new Vector2(600f, 130f));
            var popup = panel.AddComponent<GDRPPopupCallbacks>();
            // One button: the notice asks nothing of the player but to read it.
            popup.OkButton = Button(card.transform, "Ok", "Untagged", "OK", BottomCenter, new Vector2(0f, 96f), new Vector2(210f, 56f),
                T.Accent, T.AccentText, _ => popup.OnOkButtonClicked()).gameObject;
            popup.AfterOk = Label(card.transform, "Starting", "STARTING...", 22, T.Accent, TextAnchor.MiddleCenter, BottomCenter,
                new Vector2(0f, 96f), new Vector2(210f, 56f), bold: true).gameObject;
            popup.AfterOk.SetActive(false);
            Button(card.transform, "PrivacyPolicy", "Untagged", "PRIVACY POLICY", BottomCenter, new Vector2(0f, 26f), new Vector2(240f, 44f),
                new Color(0f, 0f, 0f, 0f), T.MutedText, _ => popup.OnPrivacyButtonClicked(), fontSize: 18);
            if (loader != null)
            {
                loader.enabled = false;
                popup.loadingScene_Script = loader;
            }
            return popup;
        }

        /// <summary>The consent component's popup: heading, policy text, ACCEPT, DECLINE and the privacy link, shown once the text is in place.</summary>
        public static Consent InstallConsent(Canvas canvas, string privacyTextLink = "")
        {
            var panel = Backdrop(canvas.transform, "ConsentPopup", new Color(0.01f, 0.015f, 0.025f, 0.8f)).gameObject;
            var card = Node(panel.transform, "Card", Center, Vector2.Zero, new Vector2(720f, 420f));
            Panel(card, T.Panel, GameplaySprites.PanelRadius);
            var consent = panel.AddComponent<Consent>();
            consent.privacyTextLink = privacyTextLink;
            consent.Heading = Label(card.transform, "Heading", "", 32, T.Accent, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -26f), new Vector2(660f, 46f), bold: true);
            consent.mText = Label(card.transform, "Body", "", 20, T.Text, TextAnchor.UpperLeft, TopCenter, new Vector2(0f, -86f), new Vector2(640f, 190f));
            consent.AcceptButton = Button(card.transform, "Accept", "Untagged", "ACCEPT", BottomCenter, new Vector2(130f, 84f), new Vector2(220f, 56f),
                T.Accent, T.AccentText, _ => consent.ConsentAccepted()).gameObject;
            consent.DeclineButton = Button(card.transform, "Decline", "Untagged", "DECLINE", BottomCenter, new Vector2(-130f, 84f), new Vector2(220f, 56f),
                T.Secondary, T.Text, _ => consent.ConsentDeclined()).gameObject;
            consent.PrivacyPolicyButton = Button(card.transform, "PrivacyPolicy", "Untagged", "PRIVACY POLICY", BottomCenter, new Vector2(0f, 20f),
                new Vector2(240f, 44f), new Color(0f, 0f, 0f, 0f), T.MutedText, _ => consent.PrivacyPolicy(), fontSize: 18).gameObject;
            consent.AcceptButton.SetActive(false);
            consent.DeclineButton.SetActive(false);
            consent.PrivacyPolicyButton.SetActive(false);
            return consent;
        }
    }
}
