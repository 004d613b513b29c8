namespace Vellora.Game.Items.UI;

/// <summary>The list orders of the item screens; the names are shown on screen (so spelled).</summary>
public enum SortTypeEnum { None = 0, Name = 1, Rarirty = 2 }
