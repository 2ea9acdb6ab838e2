using System;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.State;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>
    /// The weapon store: one rifle on the stage at a time with its card, stepping through the
    /// rifles, buying the shown one after a confirmation and equipping an owned one. Rifles are
    /// bought in order: the next control works only while the shown rifle is owned. The
    /// equipped rifle is the one carried into every level.
    /// </summary>
    public class Store : Behaviour
    {
        public delegate void STButtonClick(int index);

        /// <summary>0 play (through the loading scene), 1 the store itself, 2 the chapter and level selection.</summary>
        public static event STButtonClick? onSTbuttonclick;

        public Button? _nextButton;

        /// <summary>Hidden on the first rifle, as stepping has no bound of its own.</summary>
        public Button? _previousButton;

        public GameObject? _buyButton;
        public GameObject? _equipButton;
        public GameObject? _equippedButton;
        public GameObject? _costImage;
        public Text? _costText;
        public GameObject[] _highlightedArr = Array.Empty<GameObject>();
        public GameObject[] _weaponsArray = Array.Empty<GameObject>();
        public GameObject[] _weaponInfo = Array.Empty<GameObject>();

        /// <summary>The thumbnails; one past the first rifle not owned cannot be chosen, so rifles are bought in order.</summary>
        public Button[] _thumbnails = Array.Empty<Button>();

        public int[] gunsCost = Array.Empty<int>();
        public GameObject? buyCanvas;

        /// <summary>The confirmation's question, naming the rifle and its price.</summary>
        public Text? buyPromptText;

        /// <summary>The not-enough-coins popup's line saying how many coins are missing.</summary>
        public Text? shortfallText;

        /// <summary>The not-enough-coins popup's more-cash offer; the menu scene hands in its header's more-cash dialog.</summary>
        public Action? moreCash;

        /// <summary>The names shown in the confirmation, one per rifle.</summary>
        public string[] weaponNames = Array.Empty<string>();
        public GameObject? notEnoughCoinsCanvas;
        public GameObject? gunPurchasedCanvas;

        /// <summary>The header whose coin total pays; the shared one when not set.</summary>
        public HeaderFooter? header;

        public int equipedWeaponIndex;
        public int previousWeaponIndex;
        public int currentWeaponIndex;

        [NonSerialized] private bool _initialised;

        static Store() => EngineReset.Register(() => onSTbuttonclick = null);

        public int weaponCount => _weaponsArray.Length;

        public override void OnEnable()
        {
            EscapeKey.Listen(this);
            EnsureInitialised();
        }

        public override void OnDisable() => EscapeKey.Ignore(this);

        /// <summary>Esc closes the store's popup on top, or else goes back as the back control does.</summary>
        public override void Update()
        {
            if (!EscapeKey.Take(this)) return;
            foreach (var popup in new[] { gunPurchasedCanvas, notEnoughCoinsCanvas, buyCanvas })
            {
                if (popup != null && popup.activeSelf)
                {
                    SoundManager.PlayFX(FX.ButtonClick);
                    popup.SetActive(false);
                    return;
                }
            }
            buttonClick(2);
        }

        /// <summary>The first showing sets the store up; later showings keep the rifle last shown.</summary>
        public void EnsureInitialised()
        {
            if (_initialised) return;
            _initialised = true;
            currentWeaponIndex = 0;
            previousWeaponIndex = 0;
            equipedWeaponIndex = Math.Clamp(PlayerPrefs.GetInt(Constants.KEY_EQUIPED_WEAPON, 0), 0, Math.Max(0, weaponCount - 1));
            PlayerPrefs.SetInt(Constants.KEY_WEAPON_PURCHASED + 0, 1);
            foreach (var w in _weaponsArray) w.SetActive(false);
            foreach (var card in _weaponInfo) card.SetActive(false);
            foreach (var h in _highlightedArr) h.SetActive(false);
            SetShown(0, true, highlight: true);
            checkifCurrentWeaponPurchasedAndEquiped();
        }

        public static bool IsOwned(int index) => PlayerPrefs.GetInt(Constants.KEY_WEAPON_PURCHASED + index, 0) == 1;

        /// <summary>Refreshes buy, equip, badge, price and the stepping controls for the shown rifle.</summary>
        public void checkifCurrentWeaponPurchasedAndEquiped()
        {
            int c = currentWeaponIndex;
            if (IsOwned(c))
            {
                SetActive(_buyButton, false);
                if (_nextButton != null) _nextButton.interactable = true;
                SetActive(_equippedButton, c == equipedWeaponIndex);
                SetActive(_equipButton, c != equipedWeaponIndex);
                SetActive(_costImage, false);
            }
            else
            {
                SetActive(_buyButton, true);
                if (_nextButton != null) _nextButton.interactable = false;
                SetActive(_equipButton, false);
                SetActive(_equippedButton, false);
                SetActive(_costImage, true);
                if (_costText != null) _costText.text = PriceOf(c).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            if (_previousButton != null) _previousButton.gameObject.SetActive(c > 0);
            if (_nextButton != null) _nextButton.gameObject.SetActive(c < weaponCount - 1);
            for (int i = 0; i < _thumbnails.Length; i++)
                if (_thumbnails[i] != null) _thumbnails[i].interactable = i == 0 || IsOwned(i - 1);
        }

        /// <summary>Steps by the tag of the pressed control; the highlight stays where it is.</summary>
        public void nextBackWeapon(Button button)
        {
            ArgumentNullException.ThrowIfNull(button);
            SoundManager.PlayFX(FX.ButtonClick);
            int c = button.gameObject.CompareTag(Constants.TAG_BTN_STORE_PREV_WEPN) ? currentWeaponIndex - 1 : currentWeaponIndex + 1;
            if (!InRange(c)) return;
            SetShown(previousWeaponIndex, false, highlight: false);
            currentWeaponIndex = c;
            SetShown(c, true, highlight: false);
            checkifCurrentWeaponPurchasedAndEquiped();
            previousWeaponIndex = c;
        }

        public void NextButtonClicked() => Step(+1);

        public void PreviousButtonClicked() => Step(-1);

        /// <summary>Steps one rifle at a time, highlight and all, until <paramref name="index"/> is shown.</summary>
        public void JumpOnRequiredGun(int index)
        {
            SoundManager.PlayFX(FX.ButtonClick);
            if (!InRange(index)) return;
            while (currentWeaponIndex > index) PreviousButtonClicked();
            while (currentWeaponIndex < index) NextButtonClicked();
        }

        public void BuyClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            if (buyPromptText != null) buyPromptText.text = $"Buy the {NameOf(currentWeaponIndex)} for {PriceOf(currentWeaponIndex)} coins?";
            SetActive(buyCanvas, true);
        }

        public void BuyNoClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            SetActive(buyCanvas, false);
        }

        public void BuyYesClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            int c = currentWeaponIndex;
            int price = PriceOf(c);
            SetActive(buyCanvas, false);
            var payer = header != null ? header : HeaderFooter.Instance;
            if (payer == null)
            {
                Debug.LogError("Store: no coin header in the scene; the purchase is not made");
                return;
            }
            if (IsOwned(c)) return;
            if (payer.TotalCoins < price)
            {
                if (shortfallText != null) shortfallText.text = $"You need {price - payer.TotalCoins} more coins for the {NameOf(c)}.";
                SetActive(notEnoughCoinsCanvas, true);
                return;
            }
            PlayerPrefs.SetInt(Constants.KEY_WEAPON_PURCHASED + c, 1);
            payer.TotalCoins -= price;
            checkifCurrentWeaponPurchasedAndEquiped();
            SetActive(gunPurchasedCanvas, true);
        }

        public void OkNotEnoughCoinsClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            SetActive(notEnoughCoinsCanvas, false);
        }

        /// <summary>The not-enough-coins popup's offer of more coins.</summary>
        public void MoreCashClicked()
        {
            SetActive(notEnoughCoinsCanvas, false);
            moreCash?.Invoke();
        }

        public void OkPurchasedGunClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            SetActive(gunPurchasedCanvas, false);
        }

        public void EquipButtonAction()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            int c = currentWeaponIndex;
            if (!IsOwned(c)) return;
            equipedWeaponIndex = c;
            SessionManager.currentSelectedGunIndex = c + 1;
            PlayerPrefs.SetInt(Constants.KEY_EQUIPED_WEAPON, c);
            PlayerPrefs.Save();
            checkifCurrentWeaponPurchasedAndEquiped();
        }

        /// <summary>On to the chapter and level selection, through the main menu's play handler.</summary>
        public void OpenModeSelection()
        {
            if (GameManager.instance != null) GameManager.instance.MainMenu_onMMbuttonclick(0);
            else buttonClick(2);
        }

        public void buttonClick(int index) => onSTbuttonclick?.Invoke(index);

        public int PriceOf(int index) => index >= 0 && index < gunsCost.Length ? gunsCost[index] : 0;

        public string NameOf(int index) => index >= 0 && index < weaponNames.Length ? weaponNames[index] : $"rifle {index + 1}";

        private void Step(int by)
        {
            int c = currentWeaponIndex + by;
            if (!InRange(c)) return;
            SetShown(previousWeaponIndex, false, highlight: false);
            SetHighlight(currentWeaponIndex, false);
            currentWeaponIndex = c;
            SetShown(c, true, highlight: true);
            checkifCurrentWeaponPurchasedAndEquiped();
            previousWeaponIndex = c;
        }

        private bool InRange(int index) => index >= 0 && index < weaponCount;

        private void SetShown(int index, bool on, bool highlight)
        {
            if (index >= 0 && index < _weaponsArray.Length) _weaponsArray[index].SetActive(on);
            if (index >= 0 && index < _weaponInfo.Length) _weaponInfo[index].SetActive(on);
            if (highlight) SetHighlight(index, on);
        }

        private void SetHighlight(int index, bool on)
        {
            if (index >= 0 && index < _highlightedArr.Length) _highlightedArr[index].SetActive(on);
        }

        private static void SetActive(GameObject? go, bool on)
        {
            if (go != null) go.SetActive(on);
        }
    }
}
