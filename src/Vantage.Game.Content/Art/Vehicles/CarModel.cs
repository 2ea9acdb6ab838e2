namespace Vantage.Game.Content.Art.Vehicles
{
    /// <summary>The cars the levels put on the road.</summary>
    public enum CarModel
    {
        /// <summary>A yellow taxi with a roof sign and a checker band.</summary>
        Cab,

        /// <summary>A long green saloon with chrome trim.</summary>
        Saloon,

        /// <summary>A low black car with tinted glass.</summary>
        Gangster,

        /// <summary>A tall white van with a blue band, barred windows and a light bar.</summary>
        PrisonVan,
    }
}
