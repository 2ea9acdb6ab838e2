using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>
    /// The desktop's exit dialog: a modal question over the menu. QUIT ends the program,
    /// STAY (or Esc) closes the dialog.
    /// </summary>
    public class ExitDialog : Behaviour
    {
        public static ExitDialog? Instance;

        /// <summary>Set when Esc closed the dialog, until the key is let go, so that one press does not open it again at once.</summary>
        public static bool closedByKey;

        public GameObject? panel;

        [System.NonSerialized] private int _openedFrame = -1;

        static ExitDialog() => EngineReset.Register(() =>
        {
            Instance = null;
            closedByKey = false;
        });

        public static bool IsOpen => Instance != null && Instance.panel != null && Instance.panel.activeInHierarchy;

        public override void Awake()
        {
            Instance = this;
            if (panel != null) panel.SetActive(false);
        }

        public override void OnDestroy()
        {
            if (Instance == this) Instance = null;
        }

        /// <summary>Opens the dialog of the scene, if it has one.</summary>
        public static void Show()
        {
            if (Instance == null || Instance.panel == null) return;
            Instance._openedFrame = Time.frameCount;
            Instance.panel.SetActive(true);
        }

        public override void Update()
        {
            // The press that opened the dialog is not also the one that closes it.
            if (!IsOpen || Time.frameCount == _openedFrame || !Vantage.Engine.Input.GetKeyDown(KeyCode.Escape)) return;
            closedByKey = true;
            StayClicked();
        }

        public void QuitClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            Application.Quit();
        }

        public void StayClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            if (panel != null) panel.SetActive(false);
        }
    }
}
