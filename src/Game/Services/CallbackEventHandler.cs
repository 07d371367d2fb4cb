using System.Text.Json.Nodes;

namespace RoboTrail.Game.Services;

/// <summary>The answer of a web service request: the parsed body, and an error that this client always passes as null.</summary>
public delegate void CallbackEventHandler(JsonNode? response, string? error);
