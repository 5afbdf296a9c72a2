namespace Wayfarer.Engine.UI;

/// <summary>Which characters an input field accepts.</summary>
public enum InputContentType
{
    Standard,
    /// <summary>0–9 only (keypads, codes).</summary>
    Digits,
}
