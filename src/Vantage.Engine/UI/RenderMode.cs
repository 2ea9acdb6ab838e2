namespace Vantage.Engine
{
    /// <summary>Canvases draw over the whole window, after every camera.</summary>
    public enum RenderMode { ScreenSpaceOverlay }
}
