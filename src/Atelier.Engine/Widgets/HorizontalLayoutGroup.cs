// Lays its children out in a row, left to right (or right to left when reversed).
namespace Atelier.Engine;

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool isVertical => false;
}
