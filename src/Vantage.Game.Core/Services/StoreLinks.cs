using Vantage.Engine;

namespace Vantage.Game.Core.Services
{
    /// <summary>The addresses the rating controls open; configuration, not game rules.</summary>
    public static class StoreLinks
    {
        private static string? _storeListingAddress;
        private static string? _supportMail;

        static StoreLinks() => EngineReset.Register(() =>
        {
            _storeListingAddress = null;
            _supportMail = null;
        });

        /// <summary>The store's app-details address, to which the application's identifier is added; from the links file unless set.</summary>
        public static string storeListingAddress
        {
            get => _storeListingAddress ?? ExternalLinks.Current.storeListing;
            set => _storeListingAddress = value;
        }

        /// <summary>The support mail link; from the links file unless set.</summary>
        public static string supportMail
        {
            get => _supportMail ?? ExternalLinks.Current.supportMail;
            set => _supportMail = value;
        }

        /// <summary>This application's page in the store.</summary>
        public static string StorePage => storeListingAddress + Application.identifier;
    }
}
