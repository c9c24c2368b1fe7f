namespace Korvane.SaveSystem;

/// <summary>The owner of one section of the save file. Its three steps run back to back, before the next section's.</summary>
public interface ISavable
{
    /// <summary>Bring the save record up to date.</summary>
    void OnBeforeSave() { }

    byte[] Save(ISerializationHandler aSerializer);

    void OnAfterSave() { }

    void OnBeforeLoad() { }

    /// <summary>Replace the save record, converting with the same type as <see cref="Save"/>.</summary>
    void Load(ISerializationHandler aSerializer, byte[] aBytes);

    /// <summary>Push the loaded record out into shared variables and derived state.</summary>
    void OnAfterLoad() { }
}
