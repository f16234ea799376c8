/*
 * Loads the engine and game assemblies by name and reads their reference lists, failing if either
 * names an assembly that starts with "Raylib".
 */
using System.Reflection;

namespace Ironvale.Engine.Tests;

public sealed class AssemblyBoundaryTests
{
    [Theory]
    [InlineData("Ironvale.Engine", "System.Runtime")]
    [InlineData("Ironvale.Game", "Ironvale.Engine")]
    public void TheEngineAndTheGameNeverReferenceTheDrawingLibrary(string assembly, string expectedReference)
    {
        var references = Assembly.Load(assembly).GetReferencedAssemblies().Select(r => r.Name).ToList();

        // A reference known to exist proves the list was read, so the check below cannot pass on
        // an empty one.
        Assert.Contains(expectedReference, references);
        Assert.DoesNotContain(references, name => name is not null && name.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }
}
