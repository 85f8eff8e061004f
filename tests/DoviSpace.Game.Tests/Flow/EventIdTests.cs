/*
 * Finds the concrete GameEventArgs classes of the platform and game assemblies by reflection and
 * compares their static EventId fields. Handlers are subscribed by this number, so two classes
 * sharing one would receive each other's events.
 */
using System.Reflection;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Tests.Flow;

public sealed class EventIdTests
{
    [Fact]
    public void EveryEventClassOfTheGameAndThePlatformHasItsOwnFixedId()
    {
        // A class without a public static EventId yields a null entry here, which makes the reads
        // below throw and so fails the test.
        FieldInfo[] idFields = [.. new[] { typeof(EventComponent).Assembly, GameAssembly.Assembly }.SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(GameEventArgs)) && !t.IsAbstract)
            .Select(t => t.GetField("EventId", BindingFlags.Public | BindingFlags.Static)!)];

        int[] first = [.. idFields.Select(f => (int)f.GetValue(null)!)];
        int[] again = [.. idFields.Select(f => (int)f.GetValue(null)!)];

        // The lower bound keeps the test from passing on an empty or nearly empty search result.
        Assert.True(idFields.Length >= 30, $"found only {idFields.Length} event classes");
        Assert.Equal(first.Length, first.Distinct().Count());
        Assert.Equal(first, again);
        Assert.All(idFields, f => Assert.True(f.IsInitOnly, $"{f.DeclaringType!.Name}.EventId can be changed"));
    }
}
