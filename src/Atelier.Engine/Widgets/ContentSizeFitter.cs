// Sizes its own view to what its content asks for (a list's content growing with its rows, a
// label hugging its text), per axis: left alone, the minimum or the preferred size.
namespace Atelier.Engine;

public sealed class ContentSizeFitter : Component, ILayoutController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;

    protected internal override void OnEnable() => view.engine.GetSystem<LayoutSystem>().Register(this);
    protected internal override void OnDisable() => view.engine.GetSystem<LayoutSystem>().Unregister(this);

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);
    public void SetLayoutVertical() => Fit(1, verticalFit);

    void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(view, axis) : LayoutUtility.GetPreferredSize(view, axis);
        if (MathF.Abs(view.rect.size[axis] - size) > 1e-4f) view.SetSizeWithCurrentAnchors(axis, size);
    }
}
