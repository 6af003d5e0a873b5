namespace Ridgehaul.Game.Profile;

/// <summary>Told the drop-down's final text after each validation: the option, or empty when it was cleared.</summary>
public delegate void OnValueChangedDel(string val);
