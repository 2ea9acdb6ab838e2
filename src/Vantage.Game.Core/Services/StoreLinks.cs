using Vantage.Engine;

namespace Vantage.Game.Core.Services
{
    /// <summary>The addresses the rating controls open; configuration, not game rules.</summary>
    public static class StoreLinks
    {
        public const string DefaultStoreListingAddress = "https://play.google.com/store/apps/details?id=";
        public const string DefaultSupportMail = "mailto:support@vantage-sniper.example";

        public static string storeListingAddress = DefaultStoreListingAddress;
        public static string supportMail = DefaultSupportMail;

        static StoreLinks() => EngineReset.Register(() =>
        {
            storeListingAddress = DefaultStoreListingAddress;
            supportMail = DefaultSupportMail;
        });

        /// <summary>This application's page in the store.</summary>
        public static string StorePage => storeListingAddress + Application.identifier;
    }
}
