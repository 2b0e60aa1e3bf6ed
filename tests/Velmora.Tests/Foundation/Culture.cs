using System.Globalization;

namespace Velmora.Tests.Foundation;

/// <summary>Runs a check under another current culture, as a device with that locale would.</summary>
internal static class Culture
{
    public static void Run(string name, Action check)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(name);
        try { check(); }
        finally { CultureInfo.CurrentCulture = before; }
    }
}
