using System.Diagnostics.CodeAnalysis;

// The request bodies' members are named as the game's JSON names them.
[assembly: SuppressMessage("Style", "IDE1006", Scope = "type", Target = "~T:Veltrix.Tessel.Backend.Api.FeedbackEndpoint.FeedbackBody", Justification = "The game's JSON names")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "type", Target = "~T:Veltrix.Tessel.Backend.Api.UserEndpoints.UserBody", Justification = "The game's JSON names")]
