/*
 * Reads the references recorded in the compiled assemblies, so a dependency the relay must not
 * ship with fails the test. The check goes from the relay to the wire library and on to the core.
 */
using System;
using System.Linq;

namespace Kestrune.Relay.Tests;

public sealed class RelayReferencesTests
{
    [Fact]
    public void The_relay_ships_with_the_wire_library_and_the_transport_but_no_game_engine_or_backend()
    {
        // This lists direct references only, so what the wire library and the core bring in is
        // read separately below.
        string[] references = typeof(RelayServer).Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToArray();
        Assert.Contains("Kestrune.Protocol", references);
        Assert.DoesNotContain(references, name => name.StartsWith("Kestrune.Game", StringComparison.Ordinal)
            || name.StartsWith("Kestrune.Engine", StringComparison.Ordinal) || name.StartsWith("Kestrune.Backend", StringComparison.Ordinal)
            || name.StartsWith("Raylib", StringComparison.Ordinal) || name.StartsWith("Npgsql", StringComparison.Ordinal)
            || name.Contains("Sqlite", StringComparison.OrdinalIgnoreCase));
        // Nor does the wire library bring them in behind it: of the project it takes only the fixed-point core, which takes nothing.
        string[] protocol = typeof(Kestrune.Protocol.NetPayload).Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToArray();
        // Comparing with a one-element list allows exactly that one project reference; the filter
        // leaves system libraries out of the count.
        Assert.Equal(["Kestrune.Core"], protocol.Where(name => name.StartsWith("Kestrune.", StringComparison.Ordinal)));
        string[] core = typeof(Kestrune.Core.Fixed.Fix).Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToArray();
        Assert.DoesNotContain(core, name => name.StartsWith("Kestrune.", StringComparison.Ordinal));
    }
}
