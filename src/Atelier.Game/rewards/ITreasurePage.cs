// The treasure's page inside the free-gift popup: the store builds the treasure and lends the popup its
// page (the store shows the same treasure under its deals). Without a store in the build the free-gift
// popup's treasure page stays empty.
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Game.Rewards;

public interface ITreasurePage
{
    /// <summary>The height the treasure needs at the least.</summary>
    float minHeight { get; }
    /// <summary>Builds the treasure into <paramref name="page"/> at <paramref name="size"/>.</summary>
    void Build(View page, Vector2 size);
}
