namespace Ridgehaul.Platform.Storage;

/// <summary>Writes that reach the disk together when disposed (see <see cref="SettingsStore.BeginBatch"/>).</summary>
public sealed class WriteBatch : IDisposable
{
    private SettingsStore? store;

    internal WriteBatch(SettingsStore store) => this.store = store;

    /// <summary>Puts the batch's writes on disk in one transaction (held back in memory if the disk refuses).</summary>
    public void Dispose()
    {
        store?.EndBatch();
        store = null;
    }
}
