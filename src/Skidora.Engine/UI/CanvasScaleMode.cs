namespace Skidora.Engine;

/// <summary>How a canvas maps its reference resolution onto the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>Blend of width and height ratios (log average weighted by the canvas's match value).</summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference area fits inside the window (the smaller ratio).</summary>
    Fit,

    /// <summary>One scaled pixel is one window pixel.</summary>
    ConstantPixels,
}
