using System;
using System.IO;
using System.Text;
using System.Xml;
using PlatformXml = System.Xml.Serialization.XmlSerializer;

namespace Brackwell.Modules.Utils.Serialization.Serializers;

/// <summary>
/// The platform's type-driven XML serialization. A value handed over untyped is written as its run-time class, so
/// the file backend (which passes every value untyped) can save records and read them back as their class.
/// </summary>
public sealed class XmlSerializer : ISerializer
{
    public void Serialize<T>(T obj, Stream stream, Encoding encoding)
    {
        try
        {
            var type = typeof(T) == typeof(object) && obj != null ? obj.GetType() : typeof(T);
            using var writer = XmlWriter.Create(stream, new XmlWriterSettings { Encoding = encoding, CloseOutput = false, Indent = true });
            new PlatformXml(type).Serialize(writer, obj);
        }
        catch (Exception e)
        {
            SerializerErrors.Report(nameof(XmlSerializer), "serialize", e);
        }
    }

    public T Deserialize<T>(Stream stream, Encoding encoding)
    {
        try
        {
            using var reader = new StreamReader(stream, encoding, detectEncodingFromByteOrderMarks: true, bufferSize: 4096, leaveOpen: true);
            using var xml = XmlReader.Create(reader, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            return (T)new PlatformXml(typeof(T)).Deserialize(xml)!;
        }
        catch (Exception e)
        {
            SerializerErrors.Report(nameof(XmlSerializer), "deserialize", e);
            return default!;
        }
    }
}
