// Overrides the sizes a layout reads for one view, or takes the view out of its parent's layout.
namespace Atelier.Engine;

public sealed class LayoutElement : Component, ILayoutElement
{
    /// <summary>The parent's layout group leaves this view where it is.</summary>
    public bool ignoreLayout;
    /// <summary>Each -1 (the default) leaves the value to the view's other components.</summary>
    public float minWidth = -1, minHeight = -1, preferredWidth = -1, preferredHeight = -1, flexibleWidth = -1, flexibleHeight = -1;
    public int layoutPriority = 1;

    void ILayoutElement.CalculateLayoutInputHorizontal() { }
    void ILayoutElement.CalculateLayoutInputVertical() { }
    float ILayoutElement.minWidth => minWidth;
    float ILayoutElement.preferredWidth => preferredWidth;
    float ILayoutElement.flexibleWidth => flexibleWidth;
    float ILayoutElement.minHeight => minHeight;
    float ILayoutElement.preferredHeight => preferredHeight;
    float ILayoutElement.flexibleHeight => flexibleHeight;
    int ILayoutElement.layoutPriority => layoutPriority;
}
