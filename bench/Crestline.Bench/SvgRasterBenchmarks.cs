using BenchmarkDotNet.Attributes;
using Crestline.Engine.Art;

namespace Crestline.Bench;

/// <summary>What vector art costs: reading an SVG's size (done for every picture at load) and drawing a
/// 256 × 128 picture at scale 2 (done once per picture and scale, when the host first needs its pixels).</summary>
[MemoryDiagnoser]
public class SvgRasterBenchmarks
{
    private const string Car = """
        <svg xmlns="http://www.w3.org/2000/svg" width="256" height="128" viewBox="0 0 256 128">
          <defs><linearGradient id="paint" x1="0" x2="0" y1="0" y2="1"><stop offset="0" stop-color="#e33"/><stop offset="1" stop-color="#711"/></linearGradient></defs>
          <path d="M20 80 L40 40 L150 30 L200 55 L240 60 L240 90 L20 90 Z" fill="url(#paint)" stroke="#300" stroke-width="3"/>
          <rect x="70" y="40" width="60" height="22" rx="4" fill="#acf" opacity="0.8"/>
          <circle cx="60" cy="95" r="24" fill="#222" stroke="#999" stroke-width="6"/>
          <circle cx="200" cy="95" r="24" fill="#222" stroke="#999" stroke-width="6"/>
        </svg>
        """;

    private HeadlessHost _host = null!;
    private SvgPicture _picture = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _picture = SvgPicture.FromText("car", Car)!;
        _picture.Rasterize(1f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _picture.Dispose();
        _host.Dispose();
    }

    [Benchmark]
    public int ReadSize() => SvgSize.TryReadText(Car, out var w, out _, out _) ? w : 0;

    [Benchmark]
    public int RasterizeAtScaleTwo() => _picture.Rasterize(2f).Length;
}
