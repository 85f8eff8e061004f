namespace DoviSpace.Desktop.Rendering.Batching;

/// <summary>
/// When an opaque part is drawn in the view: what stands on the road first, then the road and its
/// verges, then the ground under everything. Drawn near to far like this, the hidden pixels of the
/// big surfaces fail the depth test before they are shaded.
/// </summary>
public enum DrawPass
{
    Front,
    Surface,
    Underlay,
}
