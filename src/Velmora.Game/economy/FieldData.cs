namespace Velmora.Game.Economy;

/// <summary>One stage of "field_data": its background, the unit level that opens it and its commander.</summary>
public class FieldData
{
    public int mID;
    public string mFileName = "";
    public int mTargetLevel;
    public int mNaviID;
}
