using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Legacy.Records;

namespace Quillbrook.Game.Tests.Core;

/// <summary>The platform's own binary object serializer, used as the reference peer for the save file format.</summary>
#pragma warning disable SYSLIB0011 // Tests only: the reference implementation of the format.
internal static class OfficialFormatter
{
    public static byte[] Serialize(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    /// <summary>Reads one of our files, mapping our record's class name onto the stand-in record type.</summary>
    public static ProgressRecord DeserializeOurs(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        var formatter = new BinaryFormatter { Binder = new OurRecordBinder() };
        return Assert.IsType<ProgressRecord>(formatter.Deserialize(stream));
    }

    private sealed class OurRecordBinder : SerializationBinder
    {
        public override Type? BindToType(string assemblyName, string typeName) =>
            typeName == SaveFileFormat.class_name ? typeof(ProgressRecord) : null;
    }
}
