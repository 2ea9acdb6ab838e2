/*
 * Draws the consent form or its privacy-options variant and passes the player's answer to
 * ConsentInformation. Open allows one form at a time, keeps the caller's completion and holds the
 * game's input. A button then calls Consent, Decline or Withdraw, which record or reset the answer
 * and end in Finish. Finish takes the form down, refreshes the input hold and runs the completion
 * last.
 */
using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Platform.Native;
using K = Vantage.Platform.Native.OverlayKit;

namespace Vantage.Platform.Consent
{
    /// <summary>
    /// The consent form and the privacy-options form on the window, over everything but the exit
    /// dialog. While one is up the game reads no keys; the clock keeps running.
    /// </summary>
    public sealed class ConsentFormView : Behaviour
    {
        public const int SortingOrder = 1100;

        private static ConsentFormView? _open;

        [field: NonSerialized] public Button? consentButton { get; set; }
        [field: NonSerialized] public Button? declineButton { get; set; }
        /// <summary>
        /// Stays null on the plain consent form; Build creates it only for the privacy options.
        /// </summary>
        [field: NonSerialized] public Button? withdrawButton { get; set; }
        [field: NonSerialized] public bool privacyOptions { get; set; }
        [NonSerialized] private Action<FormError?>? _completion;

        /// <summary>
        /// Without this, a form left from before an engine reset could make Open refuse a new one.
        /// </summary>
        static ConsentFormView() => EngineReset.Register(() => _open = null);

        /// <summary>The form on screen, if any.</summary>
        public static ConsentFormView? current => _open;

        internal static void Open(bool privacyOptions, Action<FormError?> completion)
        {
            if (_open != null)
            {
                // The refusal is posted rather than run inside this call, and the form already on
                // screen keeps its own completion.
                MainThread.Post(() => completion(new FormError(5, "A consent form is already on screen.")));
                return;
            }
            K.EnsureEventSystem();
            _open = Build(privacyOptions);
            _open._completion = completion;
            // Finish does not clear this flag directly; it leaves that to OverlayHold.Refresh.
            Input.heldByOverlay = true;
        }

        public void Consent() => Close(consented: true);

        public void Decline() => Close(consented: false);

        /// <summary>Withdraws the answer: the next update asks again.</summary>
        public void Withdraw()
        {
            ConsentInformation.Reset();
            Finish();
        }

        private void Close(bool consented)
        {
            // Recorded before Finish, so the completion already sees the new answer.
            ConsentInformation.RecordAnswer(consented);
            Finish();
        }

        /// <summary>
        /// The fields are cleared before the callback runs, so the completion may open another form
        /// at once and a second call finds no completion to run. The error passed is null for every
        /// answer, declining included; callers read the outcome from ConsentInformation.
        /// </summary>
        private void Finish()
        {
            var completion = _completion;
            _completion = null;
            _open = null;
            Destroy(gameObject);
            OverlayHold.Refresh();
            completion?.Invoke(null);
        }

        private static ConsentFormView Build(bool privacyOptions)
        {
            var canvas = K.PersistentCanvas(privacyOptions ? "Privacy Options Form" : "Consent Form", SortingOrder);
            var root = canvas.transform;
            // Covers the window and takes presses outside the card; it has no handler, so only the
            // buttons close the form.
            K.Panel(K.Fill(root, "Backdrop"), new Color(0f, 0f, 0f, 0.72f), 0f, takesPointer: true);
            var card = K.Node(root, "Card", K.Center, Vector2.Zero, new Vector2(760f, 440f));
            K.Panel(card, new Color(0.97f, 0.97f, 0.98f, 1f), 22f, takesPointer: true);
            var ink = new Color(0.1f, 0.12f, 0.16f, 1f);
            var muted = new Color(0.3f, 0.34f, 0.4f, 1f);
            K.Label(card.transform, "Title", privacyOptions ? "Your privacy choices" : "Vantage asks for your consent", 30, ink,
                TextAnchor.MiddleLeft, K.TopLeft, new Vector2(36f, -30f), new Vector2(690f, 44f), bold: true);
            // Any value other than these two reads as unanswered. The sentence is shown only on
            // the privacy options form.
            string answer = ConsentInformation.answer switch
            {
                "consented" => "You consented.",
                "declined" => "You did not consent.",
                _ => "You have not answered yet.",
            };
            string body = "This game shows only its own house ads and keeps its analytics in a file on this computer; nothing is sent anywhere. "
                          + "With your consent the house ads may be chosen from how you play.";
            if (privacyOptions) body += "\n\n" + answer + " You can change your answer or withdraw it.";
            K.Label(card.transform, "Body", body, 20, muted, TextAnchor.UpperLeft, K.TopLeft, new Vector2(36f, -92f), new Vector2(690f, 200f));
            // Added before the buttons, because their handlers are methods of this instance.
            var view = canvas.gameObject.AddComponent<ConsentFormView>();
            view.privacyOptions = privacyOptions;
            float y = 34f;
            view.consentButton = K.Button(card.transform, "Consent", "CONSENT", K.BottomRight, new Vector2(-36f, y), new Vector2(200f, 58f),
                new Color(0.12f, 0.42f, 0.86f, 1f), Color.white, view.Consent, fontSize: 20);
            // Measured from the right edge, Consent spans 36 to 236 and this button 254 to 494, a
            // gap of 18. On the 760-wide card that leaves room for Withdraw at the left, which
            // ends at 216.
            view.declineButton = K.Button(card.transform, "DoNotConsent", "DO NOT CONSENT", K.BottomRight, new Vector2(-254f, y), new Vector2(240f, 58f),
                new Color(0.86f, 0.88f, 0.92f, 1f), ink, view.Decline, fontSize: 20);
            if (privacyOptions)
                view.withdrawButton = K.Button(card.transform, "Withdraw", "WITHDRAW", K.BottomLeft, new Vector2(36f, y), new Vector2(180f, 58f),
                    new Color(0.86f, 0.88f, 0.92f, 1f), ink, view.Withdraw, fontSize: 20);
            return view;
        }
    }
}
