/*
 * Follows one purchase from the store to the rifle in the player's hands. The test sets the coin
 * balance, drives the store by tapping its named controls, and checks the screen and the saved
 * preferences after each step. It then goes through the loading scene into a level and inspects
 * the current weapon. The steps build on each other: buying reveals the equip button, equipping
 * writes the preference, and the level has to come up with that weapon.
 */
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.Kit;
using Vantage.Game.Core.State;
using Vantage.Game.Scenes;
using Xunit;

namespace Vantage.Game.Tests.Playthroughs
{
    [Collection("Engine")]
    public class StorePurchasePlaythroughTests
    {
        /// <summary>
        /// The control must exist and be active in the hierarchy before it is tapped, so a hidden
        /// button fails here by name. Two ticks then let the screen react before the caller looks
        /// at it.
        /// </summary>
        private static void Press(TestHost host, GameObject root, string name)
        {
            var control = root.transform.FindDeep(name)?.gameObject;
            Assert.True(control != null && control.activeInHierarchy, $"'{name}' is not on screen");
            host.Tap(control!);
            host.Tick(2);
        }

        [Fact]
        public void Rifle_two_bought_with_exactly_its_price_and_equipped_is_the_one_in_hand_in_the_next_level()
        {
            using var run = new Frontend.MenuRun();
            var host = run.host;
            // The coins eleven levels pay come to a little more than the second rifle costs.
            int earned = 0;
            for (int i = 0; i <= 10; i++) earned += EconomyManager._coinsArr[i];
            Assert.True(earned >= 1500);
            // The balance equals the price, so a correct purchase leaves exactly zero and any
            // other charge shows.
            PlayerPrefs.SetInt(Constants.coins, 1500);
            LevelUnlocks.Unlock(11);

            // The menu scene, opened from the selection's way to the store (screen 2).
            run.OpenMenu(1);
            host.Tick(2);
            // The screen number is set first because ShowScreen takes no argument.
            SessionManager.screenNo = 2;
            run.ui.gameManager.ShowScreen();
            host.Tick(2);
            var store = run.ui.gameManager._storeObj!.GetComponent<Vantage.Game.Core.Frontend.Store>()!;
            Assert.True(store.gameObject.activeInHierarchy);

            Press(host, store.gameObject, "Next");
            Assert.Equal(1, store.currentWeaponIndex);
            Assert.Equal("1500", store._costText!.text);
            Press(host, store.gameObject, "Buy");
            Press(host, store.buyCanvas!, "Yes");

            var header = run.ui.header;
            Assert.Equal(0, header.TotalCoins);
            // The default of -1 tells a stored zero from a missing key.
            Assert.Equal(0, PlayerPrefs.GetInt(Constants.coins, -1));
            Assert.Equal("0", header.coinsText!.text);
            Assert.Equal(1, PlayerPrefs.GetInt(Constants.KEY_WEAPON_PURCHASED + 1));
            Assert.True(store.gunPurchasedCanvas!.activeSelf);
            Press(host, store.gunPurchasedCanvas, "Ok");
            Assert.True(store._equipButton!.activeSelf);
            Assert.False(store._equippedButton!.activeSelf);

            Press(host, store.gameObject, "Equip");
            // The preference holds the store's index, which counts from 0, while weaponNumber in
            // the level is 2 for the same rifle.
            Assert.Equal(1, PlayerPrefs.GetInt(Constants.KEY_EQUIPED_WEAPON));
            // Saved at once, like every other choice: a crash now keeps it.
            Assert.Contains("\"" + Constants.KEY_EQUIPED_WEAPON + "\": 1", System.IO.File.ReadAllText(System.IO.Path.Combine(host.DataDir, "prefs.json")));
            Assert.True(store._equippedButton.activeSelf);

            // On to the level, the way the store's play flow goes: through the loading scene.
            SessionManager.currentLevelNumber = 11;
            // The target scene is chosen before the loading scene is opened, since LoadScene is
            // given only the loading scene's name.
            SessionManager.loadingSceneIndex = Constants.SceneNameEnum.GamePlayScene;
            SceneManager.LoadScene(LoadingSceneBuilder.Name);
            Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GamePlaySceneBuilder.Name, 5f));
            var manager = EngineObject.FindObjectOfType<GamePlayManager>()!;
            host.Tap(manager._objectiveScript!.transform.FindDeep("StartButton")!.gameObject);
            // The briefing has to be dismissed before the play interface appears; the extra 1.5
            // seconds after it let the weapon come up.
            Assert.True(host.RunUntil(() => manager._gamePlayUIManager!.gameObject.activeInHierarchy, 3f));
            host.RunFor(1.5f);

            var weapons = EngineObject.FindObjectOfType<PlayerWeapons>()!;
            var rifle = weapons.CurrentWeaponBehaviorComponent!;
            Assert.Equal(2, rifle.weaponNumber);
            Assert.Equal(7, rifle.bulletsPerClip);
            Assert.True(rifle.gameObject.activeInHierarchy);
            Assert.StartsWith("Rifle 2 Nightjar", rifle.gameObject.name, System.StringComparison.Ordinal);
            // Either part is enough to show that the mesh has its detailed hierarchy.
            Assert.NotNull(rifle.weaponMesh!.transform.FindDeep("Suppressor") ?? rifle.weaponMesh.transform.FindDeep("Magazine"));
        }
    }
}
