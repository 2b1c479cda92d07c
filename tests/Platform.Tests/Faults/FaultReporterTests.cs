/*
 * Checks that an exception from a component's Start and one from its routine each leave an error
 * entry naming the call, the object, the scene and the exception.
 */
using System.Collections;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Platform.Tests.Faults;

public class FaultReporterTests
{
    [Fact]
    public void AFaultInAPartNamesTheCallTheObjectAndTheScene()
    {
        var engine = new TestScenes().Add("Workshop", () => [Obj("press", new Faulty())]).Start(out var trace);
        engine.Frames(3);

        Assert.Equal(
            [
                "Faulty.Start on \"press\" in \"Workshop\": InvalidOperationException: no oil",
                "Faulty routine on \"press\" in \"Workshop\": NullReferenceException: no handle",
            ],
            trace.OfKind(TraceKind.Error).Select(e => e.Text));
    }

    private sealed class Faulty : Behaviour
    {
        protected internal override void Start()
        {
            // Started ahead of the throw, so the routine exists when Start fails; its own fault
            // waits behind a yield and is therefore listed second.
            StartRoutine(Broken());
            throw new InvalidOperationException("no oil");
        }

        private static IEnumerator Broken()
        {
            yield return null;
            throw new NullReferenceException("no handle");
        }
    }
}
