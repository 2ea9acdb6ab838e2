namespace Vantage.Desktop.Rendering
{
    /// <summary>
    /// Something drawn over the whole 3D view that leaves only a band of it showing (the
    /// scope's black bars): the renderer scissors every camera to that band, which spares the
    /// pixels nobody sees their shading and shows the same picture.
    /// </summary>
    internal interface IViewCover
    {
        /// <summary>
        /// The part of the window still showing, in GL pixels (origin bottom left) of a back
        /// buffer of <paramref name="renderWidth"/> × <paramref name="renderHeight"/>; false when nothing covers the view.
        /// </summary>
        bool Visible(int renderWidth, int renderHeight, out int x, out int y, out int width, out int height);
    }
}
