namespace Zentor.LevelSystem;

/// <summary>The rooms of one level: ordinary rooms, boss rooms and event rooms.</summary>
[Serializable]
public sealed class LevelData
{
    [AssetRequired] public RoomData?[]? roomDatas;
    public RoomData?[]? roomBossDatas;
    public RoomData?[]? roomEventsDatas;

    public RoomData?[]? RoomDatas => roomDatas;
    public RoomData?[]? RoomBossDatas => roomBossDatas;
    public RoomData?[]? RoomEventsDatas => roomEventsDatas;
}
