namespace Vantage.Engine
{
    /// <summary>What a camera clears before it draws.</summary>
    public enum CameraClearFlags
    {
        /// <summary>Colour and depth, then the sky.</summary>
        Skybox = 1,
        /// <summary>Colour (to the background colour) and depth.</summary>
        SolidColor = 2,
        /// <summary>Depth only: draws over the cameras before it (a rifle over the world).</summary>
        Depth = 3,
        /// <summary>Nothing at all.</summary>
        Nothing = 4,
    }
}
