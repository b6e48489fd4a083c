using System.Text;

namespace Kestrin.Generators;

/// <summary>The parts every generated formatter that reads inside a buffer run shares.</summary>
internal static class RunEmitter
{
    /// <summary><c>Deserialize</c>: opens a run, reads the value in it, moves the codec reader past it.</summary>
    public static void EmitEntry(StringBuilder text, string valueType)
    {
        text.AppendLine("        public " + valueType + " Deserialize(ref " + Names.Reader + " reader, " + Names.Options + " options)");
        text.AppendLine("        {");
        text.AppendLine("            var plain = new " + Names.SpanReader + "(ref reader, options);");
        text.AppendLine("            var value = Read(ref plain, ref reader, options);");
        text.AppendLine("            plain.Finish(ref reader);");
        text.AppendLine("            return value;");
        text.AppendLine("        }");
        text.AppendLine();
    }

    /// <summary>The header the run cannot take: the whole value goes to the codec reader.</summary>
    public static void EmitFallback(StringBuilder text)
    {
        text.AppendLine("            {");
        text.AppendLine("                plain.Finish(ref reader);");
        text.AppendLine("                var byCodec = ReadByCodec(ref reader, options);");
        text.AppendLine("                plain.Restart(ref reader);");
        text.AppendLine("                return byCodec;");
        text.AppendLine("            }");
        text.AppendLine();
    }
}
