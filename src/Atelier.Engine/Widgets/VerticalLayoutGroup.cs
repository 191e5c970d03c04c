// Lays its children out in a column, top to bottom (or bottom to top when reversed).
namespace Atelier.Engine;

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool isVertical => true;
}
