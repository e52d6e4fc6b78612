using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// Loading the preferences at start-up, entry by entry: a save the size a long-played game reaches,
/// and a file just under the size cap, the most a start can ever be asked to read. The file is read
/// once into a lent buffer and parsed where it lies, and each table is made at its full size at
/// once, so what a load allocates is the loaded entries themselves: at the cap about 8 MB, its
/// thousand 4,096-character texts as strings (two bytes a character, so twice the file's size),
/// which the preferences hand out and so must hold, and some 30 KB of the table that holds them.
/// </summary>
[MemoryDiagnoser]
public class PreferenceLoadBenchmark
{
    private string folder = null!;
    private FilePreferenceStorage typical = null!;
    private FilePreferenceStorage atCap = null!;

    [GlobalSetup]
    public void SetUp()
    {
        Log.Sink = new CapturedLog();
        folder = Path.Combine(Path.GetTempPath(), "prefs-bench-" + Guid.NewGuid().ToString("N"));
        typical = Write("typical", 200, 40, 30, 300);
        // one entry per 4 KB text value, up to the cap
        int count = (int)(FilePreferenceStorage.MaxFileBytes / 4200);
        atCap = Write("cap", 10, 10, count, 4096);
    }

    private FilePreferenceStorage Write(string name, int ints, int floats, int strings, int textLength)
    {
        var storage = new FilePreferenceStorage(Path.Combine(folder, name));
        var data = new PreferenceData();
        for (int i = 0; i < ints; i++) data.Ints["Int_" + i] = i * 37;
        for (int i = 0; i < floats; i++) data.Floats["Float_" + i] = i / 7f;
        var text = new StringBuilder().Append('[').Append('"', 1).Append('x', textLength).Append('"').Append(']').ToString();
        for (int i = 0; i < strings; i++) data.Strings["Text_" + i] = text;
        storage.Save(data);
        return storage;
    }

    [GlobalCleanup]
    public void CleanUp() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public int LoadTypicalSave() => typical.Load().Ints.Count;

    [Benchmark]
    public int LoadFileAtTheCap() => atCap.Load().Strings.Count;
}
