/*
 * Holds one parsed unit kind, which the catalogue reader fills from a table row and stores by ID
 * for creation, merging and the idle hint to look up.
 */
namespace Velmora.Game.Board;

public partial class TrainManager
{
    /// <summary>One row of the unit catalogue "chara_data".</summary>
    public class TrainData
    {
        /// <summary>IDs from this one up are the rare units.</summary>
        public const int cRareID = 50;

        public static bool IsRareID(int id) => id >= cRareID;

        /// <summary>
        /// Catalogue key. The top unit is looked up as the ID equal to the row count, so IDs must
        /// run from 1 without gaps.
        /// </summary>
        public int mID;
        public string mTrainName = "";
        public string mFileName = "";
        /// <summary>
        /// Two units merge only when these match and differ from the top unit's level.
        /// </summary>
        public int mLevel;
        /// <summary>
        /// Computed from the ID, not read from the table: ID 5 gives 5 * 0.002 + 0.01 = 0.02.
        /// </summary>
        public float mSpeed;
        public ulong mProfit;
        public ulong mPriceBase;
        public string mProfile = "";
        public string mTrainNameEng = "";
        /// <summary>
        /// Commas split this text, so a 13-cell row rejoins cells 9 to 11 and leaves out cell 12.
        /// </summary>
        public string mProfileEng = "";
        public string mHabitat = "";
        public string mHabitatEng = "";
        public string mSpan = "";

        public int ID { get => mID; set => mID = value; }
        public string TrainName { get => mTrainName; set => mTrainName = value; }
        public string FileName { get => mFileName; set => mFileName = value; }
        public int Level { get => mLevel; set => mLevel = value; }
        public float Speed { get => mSpeed; set => mSpeed = value; }
        public ulong Profit { get => mProfit; set => mProfit = value; }
        public ulong Price { get => mPriceBase; set => mPriceBase = value; }
        public string Profile { get => mProfile; set => mProfile = value; }
        public string TrainNameEng { get => mTrainNameEng; set => mTrainNameEng = value; }
        public string ProfileEng { get => mProfileEng; set => mProfileEng = value; }
        public string Habitat { get => mHabitat; set => mHabitat = value; }
        public string HabitatEng { get => mHabitatEng; set => mHabitatEng = value; }
        public string Span { get => mSpan; set => mSpan = value; }
    }
}
