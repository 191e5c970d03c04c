// What layouts ask of a view's components: how small it may get, how big it would like to be and
// how much of the spare room it takes (-1 = no opinion), and who sets sizes and positions.
namespace Atelier.Engine;

public interface ILayoutElement
{
    /// <summary>Called bottom-up before widths are read.</summary>
    void CalculateLayoutInputHorizontal();
    /// <summary>Called bottom-up, after widths are set, before heights are read.</summary>
    void CalculateLayoutInputVertical();
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    /// <summary>Among a view's components, values of the highest priority win.</summary>
    int layoutPriority { get; }
}

/// <summary>Sets sizes and positions (layout groups on their children, size fitters on their own view).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
