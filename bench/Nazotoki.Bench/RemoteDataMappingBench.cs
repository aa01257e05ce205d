/*
 * Compares the game's own JSON mapper with System.Text.Json on identical input. Setup generates
 * one UTF-8 document in memory and both benchmarks read that same array, so neither file access
 * nor text encoding is timed. The plain deserializer is the baseline that the mapper's ratio is
 * given against.
 */
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Nazotoki.Game.Core;

namespace Nazotoki.Bench;

/// <summary>
/// Mapping a large stage data document (1,000 stages of 10 sections, about 5 MB) onto the records, against a
/// plain deserialization of the same bytes into the same types with default options.
/// </summary>
[MemoryDiagnoser]
public class RemoteDataMappingBench
{
    private byte[] _document = [];

    [GlobalSetup]
    public void Setup()
    {
        _document = Generate(1000, 10);
        Console.WriteLine($"// document: {_document.Length:N0} bytes");
    }

    [Benchmark(Baseline = true)]
    public RemoteData? PlainDeserialize() => JsonSerializer.Deserialize<RemoteData>(_document);

    /// <summary>
    /// Returns the mapped data so that BenchmarkDotNet consumes it and the work cannot be optimised
    /// away; the out value is dropped.
    /// </summary>
    [Benchmark]
    public RemoteData? Mapper() => RemoteDataMapper.Map(_document, out _);

    /// <summary>
    /// Builds the JSON by hand, with the same text on every run for the same arguments. Commas go
    /// before each element but the first, so a count of 0 still gives a valid empty array.
    /// </summary>
    internal static byte[] Generate(int stages, int sections)
    {
        var sb = new StringBuilder("{\"data_android\":[");
        var turn = 0;
        for (var s = 1; s <= stages; s++)
        {
            if (s > 1) sb.Append(',');
            sb.Append($"{{\"stageId\":{s},\"stageName\":\"第{s}の事件 消えた指輪の謎\",\"illust\":\"stage_{s:000}.png\",\"group\":{s % 7},\"section\":[");
            for (var k = 1; k <= sections; k++)
            {
                if (k > 1) sb.Append(',');
                // TurnID runs on across stages while sectionId restarts at 1: with 10 sections,
                // stage 3 section 4 has TurnID 24. Doubled braces are literal ones in the
                // interpolated pieces.
                sb.Append($"{{\"TurnID\":{++turn},\"sectionId\":{k},\"question\":\"書斎から大切な指輪が消えた！ 部屋のどこかで光っているものを探そう。第{k}問\",")
                  .Append($"\"question_image\":\"q_{s:000}_{k}.png\",\"hint\":\"hint_{s:000}_{k}.png\",")
                  .Append("\"answer\":\"本棚の中段、本のすき間に指輪が隠されていた。犯人はあわてて隠したようだ。窓の外には足跡が残っていた。\",")
                  .Append($"\"answer_image\":\"answer_{s:000}_{k}.png\",\"answer_x\":{100 + k},\"answer_y\":{200 + k},\"answer_w\":120,\"answer_h\":90,")
                  .Append("\"correct\":\"ほんだな\",\"w1\":\"ほ\",\"w2\":\"ん\",\"w3\":\"だ\",\"w4\":\"な\",\"w5\":\"か\",\"w6\":\"ぎ\"}");
            }
            sb.Append("]}");
        }
        sb.Append("],\"status\":{\"review_count\":3,\"share_link\":\"https://example.com/app\"},")
          .Append("\"status_android\":{\"review_count\":3,\"interstitial_count\":3,\"trap_on\":1,\"trap_time\":1.5,\"admob_ratio\":40}}");
        return Encoding.UTF8.GetBytes(sb.ToString());
    }
}
