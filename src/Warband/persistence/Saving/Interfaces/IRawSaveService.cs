namespace Brackwell.Modules.Saving.Runtime.Interfaces;

/// <summary>A backend that also reads and writes values without a declared type.</summary>
public interface IRawSaveService : ISaveService
{
    object? LoadRaw(string key);

    void SaveRaw(string key, object? value);
}
