namespace Skirmish.Engine.Rendering;

/// <summary>How the shadow map is fitted to the view.</summary>
public enum ShadowProjection
{
    /// <summary>Fitted tightly to what the camera sees: sharper, but edges crawl as it turns.</summary>
    CloseFit,

    /// <summary>A fixed size around the camera, moved in whole texels: steady edges, fewer texels.</summary>
    StableFit,
}
