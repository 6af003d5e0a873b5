namespace Ridgehaul.Platform.Input;

/// <summary>A clipboard private to the process, for headless runs and tests.</summary>
public sealed class InMemoryClipboard : IClipboard
{
    private string text = string.Empty;

    /// <summary>The text last set; empty at first.</summary>
    public string GetText() => text;

    /// <summary>Keeps the text (null as empty).</summary>
    public void SetText(string text) => this.text = text ?? string.Empty;
}
