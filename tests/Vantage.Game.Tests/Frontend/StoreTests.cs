/*
 * Pins what the store shows, and what it writes to PlayerPrefs, as a rifle is viewed, bought or
 * equipped. Each test opens a TestHost, then builds a StoreRig, which sets the coins and activates
 * the store; ownership and equipped keys a case needs are written between the two, so the store
 * finds them when it is shown. The tests then call the store's own handlers and read the result
 * through the rig. Rifle indices start at 0, and a tuple of model, card and highlight holds -1
 * where not exactly one item is active.
 */
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.State;
using Xunit;

namespace Vantage.Game.Tests.Frontend
{
    [Collection("Engine")]
    public class StoreTests
    {
        [Fact]
        public void A_fresh_store_shows_rifle_one_owned_and_equipped()
        {
            using var host = new TestHost();
            var rig = new StoreRig();
            var s = rig.store;

            // The test writes no ownership key itself, so the first rifle has to be granted on the
            // way to the store being shown.
            Assert.Equal(1, PlayerPrefs.GetInt(Constants.KEY_WEAPON_PURCHASED + 0));
            Assert.True(rig.Shows(s._equippedButton));
            Assert.False(rig.Shows(s._equipButton));
            Assert.False(rig.Shows(s._buyButton));
            Assert.False(rig.Shows(s._costImage));
            Assert.True(s._nextButton!.interactable);
            Assert.False(s._previousButton!.gameObject.activeSelf);
            Assert.Equal((0, 0, 0), (rig.ShownModel(), rig.ShownCard(), rig.Highlight()));
            // Prices are held by rifle index, so the 0 belongs to the rifle owned from the start.
            Assert.Equal(new[] { 0, 1500, 1600, 2000 }, s.gunsCost);
        }

        // owned rifles (bit i = rifle i), equipped, shown → buy, equip, badge, price tag, next pressable
        [Theory]
        [InlineData(0b0001, 0, 1, true, false, false, true, false)]
        [InlineData(0b0011, 0, 1, false, true, false, false, true)]
        [InlineData(0b0011, 1, 1, false, false, true, false, true)]
        [InlineData(0b0111, 1, 3, true, false, false, true, false)]
        [InlineData(0b1111, 3, 3, false, false, true, false, true)]
        public void Refresh_shows_the_controls_the_shown_rifle_calls_for(int owned, int equipped, int shown,
            bool buy, bool equip, bool badge, bool price, bool nextPressable)
        {
            using var host = new TestHost();
            // Unpacks the mask into one key per rifle: 0b0011 gives 1, 1, 0, 0, so rifles 0 and 1
            // are owned. The zeros are written as well.
            for (int i = 0; i < 4; i++) PlayerPrefs.SetInt(Constants.KEY_WEAPON_PURCHASED + i, (owned >> i) & 1);
            PlayerPrefs.SetInt(Constants.KEY_EQUIPED_WEAPON, equipped);
            var rig = new StoreRig();
            // The shown rifle is chosen apart from the equipped one; the fourth case equips 1 but
            // looks at 3.
            rig.store.JumpOnRequiredGun(shown);

            var s = rig.store;
            Assert.Equal((buy, equip, badge, price, nextPressable),
                (rig.Shows(s._buyButton), rig.Shows(s._equipButton), rig.Shows(s._equippedButton), rig.Shows(s._costImage), s._nextButton!.interactable));
            if (price) Assert.Equal(s.gunsCost[shown].ToString(System.Globalization.CultureInfo.InvariantCulture), s._costText!.text);
            // The arrows are hidden at the ends, as stepping has no bound of its own.
            Assert.Equal(shown > 0, s._previousButton!.gameObject.activeSelf);
            // Visible and pressable are separate states: in the last case the next arrow is
            // interactable, yet its object is inactive because rifle 3 is the last.
            Assert.Equal(shown < 3, s._nextButton.gameObject.activeSelf);
        }

        [Fact]
        public void Stepping_by_tag_moves_model_and_card_but_not_the_highlight()
        {
            using var host = new TestHost();
            var rig = new StoreRig();
            var s = rig.store;

            // The handler is given the button itself and works out the direction from it.
            s.nextBackWeapon(s._nextButton!);
            Assert.Equal((1, 1, 0), (rig.ShownModel(), rig.ShownCard(), rig.Highlight()));
            // Rifle 1 is not owned here, so the next arrow cannot be pressed while it is shown.
            Assert.False(s._nextButton!.interactable);
            s.nextBackWeapon(s._previousButton!);
            Assert.Equal((0, 0, 0), (rig.ShownModel(), rig.ShownCard(), rig.Highlight()));
            // Not past the ends.
            s.nextBackWeapon(s._previousButton!);
            Assert.Equal(0, s.currentWeaponIndex);
        }

        [Fact]
        public void Stepping_with_the_highlight_and_jumping_move_all_three_even_past_rifles_not_owned()
        {
            using var host = new TestHost();
            var rig = new StoreRig();
            var s = rig.store;

            // Calling the handler directly bypasses the button's interactable state, so this shows
            // what the step itself does.
            s.NextButtonClicked();
            Assert.Equal((1, 1, 1), (rig.ShownModel(), rig.ShownCard(), rig.Highlight()));
            s.JumpOnRequiredGun(3);
            Assert.Equal((3, 3, 3), (rig.ShownModel(), rig.ShownCard(), rig.Highlight()));
            // Index 3 is the last rifle, so one more step must leave it there.
            s.NextButtonClicked();
            Assert.Equal(3, s.currentWeaponIndex);
            s.JumpOnRequiredGun(0);
            Assert.Equal((0, 0, 0), (rig.ShownModel(), rig.ShownCard(), rig.Highlight()));
            s.PreviousButtonClicked();
            Assert.Equal(0, s.currentWeaponIndex);
        }

        [Theory]
        [InlineData(1499, false)]
        [InlineData(1500, true)]
        [InlineData(4000, true)]
        public void Buying_takes_exactly_the_price_or_writes_nothing(int coins, bool bought)
        {
            using var host = new TestHost();
            var rig = new StoreRig(coins);
            var s = rig.store;
            // Moves from rifle 0 to rifle 1, whose price is 1500; the buy handlers act on the
            // rifle shown.
            s.NextButtonClicked();

            s.BuyClicked();
            Assert.True(rig.Shows(s.buyCanvas));
            Assert.Contains("Nightjar for 1500 coins", s.buyPromptText!.text, System.StringComparison.Ordinal);
            s.BuyYesClicked();

            Assert.False(rig.Shows(s.buyCanvas));
            // 1500 coins leave 0 and 4000 leave 2500, while 1499 stay untouched. The header and
            // the stored total must agree.
            Assert.Equal(bought ? coins - 1500 : coins, rig.header.TotalCoins);
            Assert.Equal(bought ? coins - 1500 : coins, PlayerPrefs.GetInt(Constants.coins));
            Assert.Equal(bought ? 1 : 0, PlayerPrefs.GetInt(Constants.KEY_WEAPON_PURCHASED + 1));
            Assert.Equal(bought, rig.Shows(s.gunPurchasedCanvas));
            Assert.Equal(!bought, rig.Shows(s.notEnoughCoinsCanvas));
            // Buying does not equip: the equip button appears, and the equipped badge stays hidden
            // until it is used.
            Assert.Equal(bought, rig.Shows(s._equipButton));
            Assert.False(rig.Shows(s._equippedButton));
            Assert.Equal(bought, s._nextButton!.interactable);
            // The shortfall is price less coins, here 1500 - 1499 = 1.
            if (!bought) Assert.Contains("1 more coins", s.shortfallText!.text, System.StringComparison.Ordinal);
        }

        [Fact]
        public void Equipping_stores_the_rifle_and_hands_its_number_to_the_session()
        {
            using var host = new TestHost();
            // Ownership is stored before the rig is built, so the store opens with rifle 1 already
            // bought.
            PlayerPrefs.SetInt(Constants.KEY_WEAPON_PURCHASED + 1, 1);
            var rig = new StoreRig();
            var s = rig.store;
            s.NextButtonClicked();

            s.EquipButtonAction();

            Assert.Equal(1, PlayerPrefs.GetInt(Constants.KEY_EQUIPED_WEAPON));
            // The stored key keeps the index counted from 0, the session the number counted from
            // 1, so rifle 1 is handed over as 2.
            Assert.Equal(2, SessionManager.currentSelectedGunIndex);
            Assert.True(rig.Shows(s._equippedButton));
            Assert.False(rig.Shows(s._equipButton));
        }

        [Fact]
        public void Thumbnails_past_the_first_rifle_not_owned_cannot_be_chosen()
        {
            using var host = new TestHost();
            var rig = new StoreRig();
            // Only rifle 0 is owned. Rifle 1 is the first not owned and can still be chosen; 2 and
            // 3 lie past it.
            Assert.Equal(new[] { true, true, false, false }, System.Array.ConvertAll(rig.store._thumbnails, t => t.interactable));
        }
    }
}
