// How an item of the doll maker or the decoration catalogue is had: free, for a video, or bought.

namespace Atelier.Game.Content;

/// <summary>How an item of the doll maker can be had.</summary>
public enum ItemConditionType { NONE = 0, AD = 1, BUY = 2 }
