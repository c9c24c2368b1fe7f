using Trellers.Engine.Text;
using Trellers.Engine.UI;

namespace Trellers.Bench;

/// <summary>A frame of 40 typewriters typing rich text out, each starting over once done. Target: 0 bytes.</summary>
public class TypewriterBenchmarks : WorldBenchmark
{
    private const int TYPEWRITERS = 40;

    [Benchmark]
    public void Frame() => Stage.Step();

    protected override void SetUp()
    {
        var column = UIRect.Create("Column", WorldTest.Spawn<Canvas>(), Anchors.FILL);
        column.SceneObject.AddComponent<ColumnLayout>();
        for (int lIndex = 0; lIndex < TYPEWRITERS; lIndex++)
        {
            var row = UIRect.Create("Row", column, Anchors.CENTER, new Vector2(1200f, 16f));
            row.SceneObject.AddComponent<Label>(lLabel => (lLabel.FontSize, lLabel.Text) =
                (10f, $"Wave <b>{lIndex}</b>: the <color=yellow>Gorrow</color> nests are waking. Hold the line, Treller, and mind the goo."));
            var typewriter = row.SceneObject.AddComponent<Typewriter>(lTypewriter => lTypewriter.CharactersPerSecond = 90f + lIndex);
            typewriter.OnTextShown.Add(() => typewriter.ShowText(typewriter.Label!.Text));
            typewriter.ShowText(typewriter.Label!.Text);
        }

        // Once round, so every buffer has grown to the whole text.
        Stage.StepSeconds(2);
    }
}
