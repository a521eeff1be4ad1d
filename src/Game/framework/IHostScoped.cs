namespace Movran;

/// <summary>
/// Marks a process-wide singleton that holds a host's scene objects or listeners: it is dropped when
/// that host is disposed, so the next host in the process (the tests make many) gets a fresh one.
/// The running game has one host, so there it lives as long as the process.
/// </summary>
public interface IHostScoped;
