using System.Text.Json;

namespace Quillbrook.Game;

/// <summary>Reads documents whose top level is a JSON array (the ad-controller and more-games documents).</summary>
public static class JsonHelper
{
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        RespectNullableAnnotations = true,
        MaxDepth = 16,

        // A document that names a member twice is not one of ours; the wrapper must not be steered by a second "data".
        AllowDuplicateProperties = false,
    };

    /// <summary>The record the document is wrapped in before parsing: one member <c>data</c>, the array.</summary>
    public sealed class Wrapper<T>
    {
        /// <summary>The array of the document.</summary>
        public T[] data = [];
    }

    /// <summary>
    /// The array of <paramref name="json"/>, read as "{\"data\":" + document + "}". Keys match exactly; every member
    /// the record requires must be there with the right type.
    /// </summary>
    /// <exception cref="JsonException">The document is not such an array.</exception>
    public static T[] GetArray<T>(string json)
    {
        var wrapper = JsonSerializer.Deserialize<Wrapper<T>>("{\"data\":" + json + "}", options) ?? throw new JsonException("the document is null");
        if (wrapper.data is null || wrapper.data.Any(e => e is null))
        {
            throw new JsonException("the document is not an array of objects");
        }

        return wrapper.data;
    }

    /// <summary>Like <see cref="GetArray{T}"/>, but says why instead of throwing.</summary>
    public static bool TryGetArray<T>(string json, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T[]? array, out string? problem)
    {
        array = null;
        problem = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            problem = "the document is empty";
            return false;
        }

        try
        {
            array = GetArray<T>(json);
            return true;
        }
        catch (JsonException e)
        {
            problem = "not a readable JSON array: " + e.Message;
            return false;
        }
        catch (Exception e) when (e is NotSupportedException or ArgumentException or InvalidOperationException)
        {
            problem = "not a readable JSON array: " + e.Message;
            return false;
        }
    }
}
