using System.Globalization;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>The medal count of the status bar, written only when medals change.</summary>
public class UI_DiaInfo : SceneSingleton<UI_DiaInfo>
{
    public Text? mDiaValue;

    public void SetDiaValue(int value)
    {
        // Grouped by thousands, as the medal exchange shows the same count.
        if (mDiaValue is not null) mDiaValue.text = value.ToString("N0", CultureInfo.InvariantCulture);
    }
}
