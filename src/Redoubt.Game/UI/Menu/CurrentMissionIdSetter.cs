using Redoubt.Engine;
using SaveData;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// A development aid: shows the saved campaign progress each frame and can overwrite it. Nothing in the
/// game calls <see cref="SetId"/>; the command line's --unlock does, before the menu is built.
/// </summary>
public sealed class CurrentMissionIdSetter : Component
{
    public const string FileName = "CompanyData";

    /// <summary>Configured: the progress to write.</summary>
    public int id;

    public int currentId;

    protected override void OnUpdate() => currentId = DataLoader.LoadData<CompanyData>(FileName)?.LastAvailableMission ?? 0;

    public bool SetId() => DataSaver.SaveData(new CompanyData(id), FileName);
}
