// A long list inside a scroll view that keeps only the cells in view. Items stand in a row (or a
// column) at one cell size and spacing; the content is sized for all of them, so the scroll view
// scrolls as if every cell were there, but a cell is made only when its place first comes into
// view and is handed on to another item when it scrolls out. Cost follows the window, not the list.
using System.Numerics;

namespace Atelier.Engine;

/// <summary>What a <see cref="RecyclingList"/> shows: how many items, what kind of cell each needs,
/// how to make a cell of a kind and how to show an item in a cell.</summary>
public interface IRecyclingListSource
{
    int itemCount { get; }
    /// <summary>Cells are only handed between items of the same kind.</summary>
    int KindOf(int index);
    View CreateCell(int kind, View parent);
    void BindCell(View cell, int index);
}

public sealed class RecyclingList : Component
{
    /// <summary>The view the cells stand in (a scroll view's content).</summary>
    public View? content;
    /// <summary>The window the cells are seen through; the content's parent when not set.</summary>
    public View? viewport;
    public IRecyclingListSource? source;
    public bool horizontal = true;
    public Vector2 cellSize = new(100, 100);
    public float spacing;
    /// <summary>Space before the first cell and after the last (left and right, or top and bottom).</summary>
    public float paddingStart, paddingEnd;
    /// <summary>Cells kept ready beyond each end of the window, so a flick never shows a gap.</summary>
    public int overscan = 1;
    /// <summary>Cells side by side across the axis (a grid of columns in a vertical list, of rows in a
    /// sideways one), filled lane by lane; one by default.</summary>
    public int lanes = 1;
    /// <summary>Space between two lanes.</summary>
    public float laneSpacing;
    /// <summary>Called after the set of cells shown changed.</summary>
    public Action? onCellsChanged;

    readonly Dictionary<int, View> shown = new();
    readonly Dictionary<int, int> shownKind = new();
    readonly Dictionary<int, Stack<View>> spare = new();
    readonly List<int> scratch = new();
    int first, last = -1, laidCount = -1;
    bool dirty = true;

    /// <summary>Items shown now, lowest index first: the window plus the overscan.</summary>
    public (int first, int last) range => (first, last);

    /// <summary>The cell showing item <paramref name="index"/>, or none while it is out of view.</summary>
    public View? CellAt(int index) => shown.TryGetValue(index, out var v) && !v.destroyed ? v : null;

    /// <summary>The cells shown, in item order.</summary>
    public IEnumerable<View> CellsShown()
    {
        for (int i = first; i <= last; i++)
            if (CellAt(i) is { } cell) yield return cell;
    }

    /// <summary>Every item may have changed (added, removed, renamed): each shown cell is bound again.</summary>
    public void Refresh()
    {
        dirty = true;
        Layout();
    }

    protected internal override void LateUpdate() => Layout();

    /// <summary>Sizes the content and puts a bound cell at every place in view; nothing happens
    /// while the window and the items stay as they were.</summary>
    public void Layout()
    {
        if (content == null || source == null || content.destroyed) return;
        int n = Math.Max(0, source.itemCount);
        int across = Math.Max(1, lanes);
        int lines = (n + across - 1) / across;
        int axis = horizontal ? 0 : 1;
        float step = cellSize[axis] + spacing;
        float length = paddingStart + paddingEnd + lines * cellSize[axis] + Math.Max(0, lines - 1) * spacing;
        var size = content.SizeDelta;
        if (size[axis] != length)
        {
            size[axis] = length;
            content.SizeDelta = size;
        }

        var (from, to) = Window(axis);
        int firstLine = Math.Max(0, (int)MathF.Floor((from - paddingStart) / step) - overscan);
        int lastLine = (int)MathF.Floor((to - paddingStart) / step) + overscan;
        int newFirst = firstLine * across;
        int newLast = (int)Math.Min(n - 1, ((long)lastLine + 1) * across - 1);
        if (n == 0 || newLast < newFirst) { newFirst = 0; newLast = -1; }
        if (!dirty && newFirst == first && newLast == last && n == laidCount) return;
        // Items came or went without a refresh: every place may show another item now.
        if (n != laidCount) dirty = true;

        // Cells that left the window, or whose item now wants another kind, go back to the spares.
        scratch.Clear();
        foreach (var (index, _) in shown)
            if (index < newFirst || index > newLast || shownKind[index] != source.KindOf(index)) scratch.Add(index);
        foreach (int index in scratch) Release(index);

        bool changed = scratch.Count > 0;
        for (int i = newFirst; i <= newLast; i++)
        {
            bool fresh = !shown.ContainsKey(i);
            if (fresh)
            {
                var cell = Acquire(source.KindOf(i));
                shown[i] = cell;
                shownKind[i] = source.KindOf(i);
                changed = true;
            }
            // A refresh places every cell again too: the cell size or the lanes may have changed.
            if (fresh || dirty)
            {
                Place(shown[i], i, axis);
                source.BindCell(shown[i], i);
            }
        }
        first = newFirst; last = newLast; laidCount = n; dirty = false;

        // Spares left over stay hidden until a place needs them.
        foreach (var stack in spare.Values)
            foreach (var cell in stack)
                if (cell.ActiveSelf) cell.SetActive(false);
        if (!changed) return;
        // Draw order and the view tree follow the items' order.
        int sibling = 0;
        for (int i = first; i <= last; i++)
            if (CellAt(i) is { } cell && cell.GetSiblingIndex() != sibling++) cell.SetSiblingIndex(sibling - 1);
        onCellsChanged?.Invoke();
    }

    /// <summary>The part of the content the window shows along the axis, measured from the content's start.</summary>
    (float from, float to) Window(int axis)
    {
        var window = viewport ?? content!.Parent;
        if (window == null) return (0, 0);
        var r = window.rect;
        var a = content!.InverseTransformPoint(window.TransformPoint(r.min));
        var b = content.InverseTransformPoint(window.TransformPoint(r.max));
        var c = content.rect;
        if (horizontal) return (MathF.Min(a.X, b.X) - c.xMin, MathF.Max(a.X, b.X) - c.xMin);
        // Columns run from the top down.
        return (c.yMax - MathF.Max(a.Y, b.Y), c.yMax - MathF.Min(a.Y, b.Y));
    }

    void Place(View cell, int index, int axis)
    {
        int across = Math.Max(1, lanes);
        int line = index / across, lane = index % across;
        float along = paddingStart + line * (cellSize[axis] + spacing) + cellSize[axis] / 2;
        // Lanes are centred across the content: the first at the top (sideways) or the left (columns).
        float offset = (lane - (across - 1) / 2f) * (cellSize[1 - axis] + laneSpacing);
        if (horizontal)
        {
            cell.Anchor(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f));
            cell.AnchoredPosition = new Vector2(along, -offset);
        }
        else
        {
            cell.Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f));
            cell.AnchoredPosition = new Vector2(offset, -along);
        }
        cell.SizeDelta = cellSize;
    }

    View Acquire(int kind)
    {
        if (spare.TryGetValue(kind, out var stack))
            while (stack.Count > 0)
            {
                var cell = stack.Pop();
                if (cell.destroyed) continue;
                if (!cell.ActiveSelf) cell.SetActive(true);
                return cell;
            }
        return source!.CreateCell(kind, content!);
    }

    void Release(int index)
    {
        var cell = shown[index];
        int kind = shownKind[index];
        shown.Remove(index);
        shownKind.Remove(index);
        if (cell.destroyed) return;
        if (!spare.TryGetValue(kind, out var stack)) spare[kind] = stack = new Stack<View>();
        stack.Push(cell);
    }
}
