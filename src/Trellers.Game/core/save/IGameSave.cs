namespace Korvane.SaveSystem;

/// <summary>A way of keeping saves. Names are bare, without folder or extension; a failure is logged and answers false.</summary>
public interface IGameSave
{
    bool Save(string aFileName);

    bool Load(string aFileName);
}
