/*
 * Keeps one number per rifle in the preference store, under the key prefix followed by the rifle's
 * index: 0 until saved, then 1.
 */
using SingleSceneTemplate;
using Vantage.Engine;

namespace Vantage.Game.Core.State
{
    /// <summary>The stored upgrade level of each rifle.</summary>
    public static class PlayerPrefManager
    {
        public static int getUpdateIndexOfWeapon(int weaponIndex) =>
            PlayerPrefs.GetInt(Constants.KEY_UPGRADE_INDEX_WEAPON + weaponIndex, 0);

        /// <summary>
        /// Stores 1 however often it is called, and does not itself call PlayerPrefs.Save.
        /// </summary>
        public static void saveUpdateIndexOfWeapon(int weaponIndex) =>
            PlayerPrefs.SetInt(Constants.KEY_UPGRADE_INDEX_WEAPON + weaponIndex, 1);
    }
}
