using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Velmora.Platform;

namespace Velmora.Game.Foundation;

/// <summary>
/// One value per running engine. Each engine is one game, so what the game calls process-wide lives
/// here: two engines (two tests on two threads, or one after another) never see each other's value.
/// </summary>
// The table's value type keeps its parameterless constructor, which the table may call.
internal sealed class EngineLocal<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T> where T : class
{
    private readonly ConditionalWeakTable<Engine, T> values = new();

    public T? Value
    {
        get => values.TryGetValue(Engine.Current, out var v) ? v : null;
        set
        {
            if (value is null) values.Remove(Engine.Current);
            else values.AddOrUpdate(Engine.Current, value);
        }
    }
}
