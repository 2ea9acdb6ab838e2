using System.Numerics;
using Vantage.Engine;

namespace Vantage.Platform.Native
{
    /// <summary>
    /// The desktop's exit dialog: a modal "quit?" card over everything. QUIT ends the program,
    /// STAY (or Esc) closes the card. While it is up the game reads no keys.
    /// </summary>
    public sealed class ExitDialog : Behaviour
    {
        public const int SortingOrder = 1200;

        private static ExitDialog? _instance;

        [field: System.NonSerialized] public Button? quitButton { get; set; }
        [field: System.NonSerialized] public Button? stayButton { get; set; }
        [System.NonSerialized] private int _shownFrame = -1;

        static ExitDialog() => EngineReset.Register(() => _instance = null);

        /// <summary>The dialog, if one was built in this run.</summary>
        public static ExitDialog? current => _instance != null ? _instance : null;

        public static bool isShowing => current != null && current.gameObject.activeSelf;

        /// <summary>Shows the dialog (building it on first use).</summary>
        public static ExitDialog Show()
        {
            var dialog = current ?? Build();
            dialog._shownFrame = Time.frameCount;
            dialog.gameObject.SetActive(true);
            Input.heldByOverlay = true;
            return dialog;
        }

        public void Stay()
        {
            gameObject.SetActive(false);
            OverlayHold.Refresh();
        }

        public void QuitGame()
        {
            Stay();
            Application.Quit();
        }

        public override void Update()
        {
            // The Esc press that opened the dialog must not close it in the same frame.
            if (Time.frameCount > _shownFrame && Input.GetKeyDownPastHold(KeyCode.Escape)) Stay();
        }

        private static ExitDialog Build()
        {
            var canvas = OverlayKit.PersistentCanvas("Exit Dialog", SortingOrder);
            var root = canvas.transform;
            OverlayKit.Panel(OverlayKit.Fill(root, "Backdrop"), new Color(0f, 0f, 0f, 0.6f), 0f, takesPointer: true);
            var card = OverlayKit.Node(root, "Card", OverlayKit.Center, Vector2.Zero, new Vector2(520f, 250f));
            OverlayKit.Panel(card, OverlayKit.Card, 24f, takesPointer: true);
            OverlayKit.Label(card.transform, "Title", "Quit Vantage?", 34, OverlayKit.Ink, TextAnchor.MiddleCenter, OverlayKit.TopCenter,
                new Vector2(0f, -30f), new Vector2(460f, 50f), bold: true);
            OverlayKit.Label(card.transform, "Body", "Your progress is saved.", 20, OverlayKit.Muted, TextAnchor.MiddleCenter, OverlayKit.TopCenter,
                new Vector2(0f, -88f), new Vector2(460f, 30f));
            var dialog = canvas.gameObject.AddComponent<ExitDialog>();
            dialog.stayButton = OverlayKit.Button(card.transform, "Stay", "STAY", OverlayKit.BottomCenter, new Vector2(-110f, 30f), new Vector2(190f, 58f),
                OverlayKit.Quiet, OverlayKit.Ink, dialog.Stay);
            dialog.quitButton = OverlayKit.Button(card.transform, "Quit", "QUIT", OverlayKit.BottomCenter, new Vector2(110f, 30f), new Vector2(190f, 58f),
                OverlayKit.Accent, OverlayKit.AccentInk, dialog.QuitGame);
            _instance = dialog;
            return dialog;
        }
    }
}
