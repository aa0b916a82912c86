using System.Reflection;
using System.Text.Json;

namespace Pellam.Tests.Support;

/// <summary>
/// Runs a test's body in a new process, where all static state is fresh, the working directory is an empty folder and
/// the console goes to the <see cref="Transcript"/>. The body may capture whatever survives a trip through JSON.
/// </summary>
internal static class OwnProcess
{
    private const BindingFlags Fields = BindingFlags.Public | BindingFlags.Instance;

    private static readonly Module Module = typeof(OwnProcess).Module;

    public static void Run(Action body)
    {
        var captured = CapturedBy(body.Target!).ToDictionary(field => field.Name, field => field.GetValue(body.Target));
        var host = Path.ChangeExtension(Module.Assembly.Location, null);

        using var folder = new TempFolder();
        using var child = new Child(host, [$"{body.Method.MetadataToken}", JsonSerializer.Serialize(captured)], folder);
        var outcome = child.Finish();
        Assert.True(outcome.Status == 0, outcome.Errors);
    }

    private static int Main(string[] args)
    {
        var method = (MethodInfo)Module.ResolveMethod(JsonSerializer.Deserialize<int>(args[0]))!;
        var captured = JsonElement.Parse(args[1]);
        var closure = Activator.CreateInstance(method.DeclaringType!)!;
        foreach (var field in CapturedBy(closure))
        {
            field.SetValue(closure, captured.GetProperty(field.Name).Deserialize(field.FieldType));
        }

        var errors = Console.Error;
        Transcript.Begin();
        try
        {
            method.CreateDelegate<Action>(closure)();
            return 0;
        }
        catch (Exception failure)
        {
            errors.WriteLine(string.Join('\n', [$"{failure}", "Last printed:", .. Transcript.Take().TakeLast(40)]));
            return 1;
        }
    }

    // The other fields are the compiler's own.
    private static IEnumerable<FieldInfo> CapturedBy(object closure) =>
        closure.GetType().GetFields(Fields).Where(field => !field.Name.Contains('<'));
}
