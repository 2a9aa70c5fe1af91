using System.Diagnostics.CodeAnalysis;

[assembly: SuppressMessage("Style", "IDE1006", Scope = "type", Target = "~T:Veltrix.Engine.Tests.Json.JsonRecordWriterTests.Notification", Justification = "Stands for a server reply, in the reply's JSON names")]
