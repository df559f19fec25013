using Ashvale.Engine.Core;

namespace Ashvale.Engine.UI;

/// <summary>
/// Keeps its object over everything else of its parent: it is drawn, and takes the pointer, after every
/// sibling that is no overlay, whatever order the siblings came in (a button added to the canvas later
/// still goes under it). Overlays keep their own order among themselves. A pause panel with a veil over
/// the whole screen is one: nothing of the canvas shows through it or can be pressed.
/// </summary>
public sealed class UiOverlay : Component;
