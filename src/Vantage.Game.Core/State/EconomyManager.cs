/*
 * Keeps the per-level design data in parallel tables of 30 elements, so one level index picks out
 * a level's objective text, kill target, XP, coins and recommended rifle. The index has the same
 * range as SessionManager.currentLevelNumber, 0 to 29, and nothing here checks it: a larger or
 * negative index throws. A new level therefore needs an element at the same position in each level
 * table and a higher SessionManager.totalLevels. The readonly keyword fixes the array references,
 * not their elements, so a write to an element would be seen by all later readers. Rifle numbers
 * count from 1, like SessionManager.currentSelectedGunIndex, while the stored equipped rifle
 * counts from 0.
 */
using Vantage.Game.Core.State;

namespace SingleSceneTemplate
{
    /// <summary>The fixed design data of the 30 levels, indexed by the 0-based level index.</summary>
    public static class EconomyManager
    {
        /// <summary>
        /// Texts are found by position only and are not unique: indexes 20 and 25 share one text
        /// but need 3 and 4 kills. When a text moves, its kill count, rewards and rifle must move
        /// with it.
        /// </summary>
        public static readonly string[] _objectiveTxts =
        {
            "Kill the man dressed in blue and draw your First Blood",
            "Suspect is sited with weapon hidden in a Guitar case. Kill him before he plans on something weird.",
            "Black money is being exchanged between 2 undercover thugs. Kill the one who receives the briefcase.",
            "According to the reports A gangster with red hair is roaming on the streets. Kill him before he makes a move.",
            "A mafia lord is about to arrive home. This is the only chance to take him out.",
            "Rescue the Hostage. Headshot are best in hostage situations",
            "Gangsters are travelling in a cab. Shoot the Tire and Eliminate Resistance!",
            "A high profile criminal is about to takeoff on his helicopter. Kill him before he escapes",
            "You are sighted by a Sniper. Take him down before his bullet gets you!",
            "Your target is to take headshot of a man wearing blue Cap.",
            "A Group of thugs is planning on something evil. Eliminate all of them before they execute their plan",
            "Take out the group of gangsters guarding the area where drugs are being supplied",
            "Shoot the Tire of the gangsters car and don't let him Escape!",
            "Kill the robbers running away from the crime scene!",
            "A group of gangsters have taken control of a building. Kill all those standing on the rooftop!",
            "Two suicide bombers are running to Blast the Market. Kill them with Head Shots",
            "Prisoner van just had an accident. Inmates are trying to escape. Kill them all.",
            "A Group of thugs are planning on something. Eliminate all of them before they execute their plan",
            "A Sharpshooter has sighted you. Clear the Resistance before you meet the bullet.",
            "There is road accident of a prisoner van and they are trying to escape. Kill all of them.",
            "Rescue the Hostage situation and Clear the Resistance!",
            "A Mafia group has gathered to Attack on Police. Take them out!",
            "You are sighted by a Sniper. Clear the Resistance.",
            "Prisoners are spreading every where in the city. Kill them all.",
            "Gangsters have sighted you. Before they take you down Kill Them All!",
            "Rescue the Hostage situation and Clear the Resistance!",
            "A mafia group has gathered to Attack on Police. Take them out!",
            "You are sighted by a Sniper. Clear the Resistance.",
            "It's a breakout! Prisoners are everywhere. Kill them all.",
            "Fight against those who are trying to take you down",
        };

        /// <summary>Kills that complete each level.</summary>
        public static readonly int[] _killCountArr =
        {
            1, 1, 1, 1, 1,
            1, 2, 3, 1, 1,
            2, 3, 1, 3, 4,
            2, 5, 3, 3, 7,
            3, 4, 4, 10, 5,
            4, 5, 5, 15, 6,
        };

        /// <summary>
        /// XP per level, rising by 10: the value is 10 * (index + 1), so index 0 holds 10 and index
        /// 29 holds 300.
        /// </summary>
        public static readonly int[] _xpArr =
        {
            10, 20, 30, 40, 50,
            60, 70, 80, 90, 100,
            110, 120, 130, 140, 150,
            160, 170, 180, 190, 200,
            210, 220, 230, 240, 250,
            260, 270, 280, 290, 300,
        };

        /// <summary>
        /// Coins per level, rising by 10 from 100: the value is 100 + 10 * index, so index 0 holds
        /// 100 and index 29 holds 390.
        /// </summary>
        public static readonly int[] _coinsArr =
        {
            100, 110, 120, 130, 140,
            150, 160, 170, 180, 190,
            200, 210, 220, 230, 240,
            250, 260, 270, 280, 290,
            300, 310, 320, 330, 340,
            350, 360, 370, 380, 390,
        };

        /// <summary>1-based number of the rifle recommended for each level.</summary>
        public static readonly int[] _recommendedWeaponArr =
        {
            1, 1, 1, 1, 1,
            1, 1, 1, 1, 1,
            1, 2, 2, 2, 2,
            2, 2, 2, 3, 3,
            3, 3, 3, 3, 3,
            4, 4, 4, 4, 4,
        };

        /// <summary>The weapon catalogue. The store prices rifles from its own list, so nothing fills this.</summary>
        public static WeaponModel.Weapon[] _weaponsEconomyModels = System.Array.Empty<WeaponModel.Weapon>();

        /// <summary>
        /// Does nothing when called: the level tables get their values from field initializers,
        /// which run before the first access, so readers depend on no earlier call.
        /// </summary>
        public static void LoadlevelRewardsandChallenge() { }

        /// <summary>
        /// Leaves the catalogue as it is, an empty array rather than null, so looping over it is
        /// valid and runs zero times.
        /// </summary>
        public static void loadWeaponEconomyModels() { }
    }
}
