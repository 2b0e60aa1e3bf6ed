using System.Globalization;
using Velmora.Game.Board;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>Reading the debug tools' typed values: a value that does not parse clears its field.</summary>
public static class DebugInput
{
    /// <summary>The typed unit ID when it names a catalogue entry; otherwise none, and the field is cleared.</summary>
    public static int? TrainID(InputField? field, TrainManager board)
    {
        if (field is null) return null;
        if (int.TryParse(field.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && board.GetTrainData(id) is not null)
            return id;
        field.text = "";
        return null;
    }
}
