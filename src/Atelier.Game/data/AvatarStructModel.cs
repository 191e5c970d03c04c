// An avatar as drawn: its icon and its background picture.
using Atelier.Engine;

namespace Atelier.Game.Data;

/// <summary>One avatar as shown: its portrait and its frame.</summary>
public readonly record struct AvatarStructModel(Sprite? icon, Sprite? background);
