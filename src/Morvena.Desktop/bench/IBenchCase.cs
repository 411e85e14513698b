namespace Morvena.Desktop.bench;

/// <summary>
/// One benchmark case. Each prints a single line
/// <c>bench &lt;case&gt; median_ms=&lt;x&gt; p99_ms=&lt;y&gt; alloc_bytes_per_frame=&lt;z&gt; [key=value ...]</c>
/// so runs can be compared by a script. Cases are found by reflection: add a class, nothing else.
/// </summary>
public interface IBenchCase
{
    string Name { get; }
    /// <summary>Cases that need a window run only when a display is there.</summary>
    bool NeedsWindow => false;
    BenchResult Run(Options options);
}
